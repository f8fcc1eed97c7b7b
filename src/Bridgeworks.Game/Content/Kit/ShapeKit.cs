using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Kit;

/// <summary>Builders for drawn 3D objects: a named object with a mesh of primitives and a material.</summary>
public static class ShapeKit
{
    /// <summary>An object drawing <paramref name="shape"/>; static objects are merged by the renderer.</summary>
    public static MeshRenderer Mesh(Runtime runtime, string name, Transform? parent, Vector3 localPosition, MeshShape shape, Material material, bool isStatic = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    public static MeshRenderer Box(Runtime runtime, string name, Transform? parent, Vector3 localPosition, Vector3 size, Material material, bool isStatic = false) =>
        Mesh(runtime, name, parent, localPosition, MeshShape.Box(size), material, isStatic);

    /// <summary>A material with a plain colour, or with a procedural texture.</summary>
    public static Material Paint(string name, Rgba color, TextureDescription? texture = null) =>
        new(name, texture is null ? color : Rgba.White) { Texture = texture };
}
