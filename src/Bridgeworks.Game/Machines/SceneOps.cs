using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// Null-safe scene steps the machine components share: a piece the scene does not have (or one
/// left over from an earlier load) makes only its own step do nothing.
/// </summary>
internal static class SceneOps
{
    public static bool IsLive(SceneObject? obj) => obj is { IsDestroyed: false };

    public static void Show(SceneObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.SetActive(true);
        }
    }

    public static void Hide(SceneObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.SetActive(false);
        }
    }

    /// <summary>Removes the object at the end of the frame; until then it stays where it is.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.Runtime.Destroy(obj);
        }
    }

    /// <summary>The first child of the active object of this name, or null.</summary>
    public static SceneObject? FirstChildOf(Runtime runtime, string name)
    {
        var parent = runtime.Find(name);
        return parent is { Transform.ChildCount: > 0 } ? parent.Transform.GetChild(0).SceneObject : null;
    }

    public static void ScaleToZero(SceneObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    public static void ScaleToOne(SceneObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
