/*
 * Runs the fixed steps, the component step lists and the drawing callback so that an exception is
 * counted and logged instead of ending the frame. RunFixedSteps turns scaled frame time into whole
 * steps, each passing through RunSteps and then the fixed-step hooks. Component failures from
 * RunSteps and SafeCall meet in ReportException.
 */
namespace Bridgeworks.Engine.Core;

// The fixed steps, the component step lists and drawing, each call guarded.
public sealed partial class Runtime
{
    internal void ReportException(Component component, string step, Exception ex)
    {
        ExceptionCount++;
        // Add answers false for a pair already seen, so a component that throws in the same step
        // every frame is logged once, while ExceptionCount still rises each time.
        if (_reported.Add((component.Sequence, step)))
        {
            var objectName = component.State == ComponentState.Destroyed ? "(destroyed)" : component.SceneObject.Name;
            Log.Error($"{ex.GetType().Name} in {step} of {component.GetType().Name} on \"{objectName}\": {ex.Message}");
            Log.Debug(ex.ToString());
        }
    }

    internal void SafeCall(Component component, Action<Component> call, string step)
    {
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            ReportException(component, step, ex);
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.ScaledFrameTime;
        var step = Time.FixedDeltaTime;
        // With a step of 0.02 and a frame of 0.05, two steps run and about 0.01 waits for the next
        // frame. The small tolerance lets a sum that rounding left just under a whole step still
        // count as one.
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            Time.EnterFixedStep();
            RunSteps(_fixed, StepKinds.Fixed);
            RunHooks(_fixedStepHooks, "FixedStep", step, static (h, dt) => h.OnFixedStep(dt));
            Time.LeaveFixedStep();
        }
    }

    private void RunSteps(List<Component> list, StepKinds kind)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A disabled component keeps its place in the list and is passed over here, so
            // enabling it again needs no new insertion.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.MarkCalled();
            try
            {
                switch (kind)
                {
                    case StepKinds.Fixed:
                        c.OnFixedStep();
                        break;
                    case StepKinds.Update:
                        c.OnUpdate();
                        break;
                    default:
                        c.OnLateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                ReportException(c, StepName(kind), ex);
            }
        }
    }

    private static string StepName(StepKinds kind) => kind switch
    {
        StepKinds.Fixed => "fixed step",
        StepKinds.Update => "update",
        _ => "late update",
    };

    private void RunDraw()
    {
        if (Draw is null)
        {
            return;
        }

        try
        {
            Draw(this);
        }
        catch (Exception ex)
        {
            ExceptionCount++;
            Log.Error($"Drawing failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
