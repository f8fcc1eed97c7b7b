using System.Collections;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Blinks its sprite: invisible, then visible, each for a random time up to a second.</summary>
public class BlinkEffect : Component
{
    private Random? _random;

    public float time;

    protected override void OnStart()
    {
        // Seeded by the object, so a run of the game blinks the same way each time.
        _random = new Random((int)SceneObject.Id);
        StartRoutine(Blink());
    }

    // Waits count down frame by frame (at least one frame each), so a blink allocates nothing.
    private IEnumerator Blink()
    {
        while (true)
        {
            SetAlpha(0f);
            time = _random!.NextSingle();
            for (var left = time; ; )
            {
                yield return null;
                left -= Time.ScaledFrameTime;
                if (left <= 0f)
                {
                    break;
                }
            }

            SetAlpha(1f);
            time = _random.NextSingle();
            for (var left = time; ; )
            {
                yield return null;
                left -= Time.ScaledFrameTime;
                if (left <= 0f)
                {
                    break;
                }
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<IColorTarget>() is { } sprite)
        {
            sprite.Color = Rgba.White.WithAlpha(alpha);
        }
    }
}
