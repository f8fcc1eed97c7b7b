using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private static readonly MeshShape Crate = MeshShape.Box(1f, 1f, 1f);

    [Fact]
    public void StaticRenderersMergeIntoOneBatchPerMaterialAndMovingOnesStayOut()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        var grass = new Material("Grass");
        for (var i = 0; i < 3; i++)
        {
            AddRenderer(runtime, stone, isStatic: true, new Vector3(i * 2f, 0f, 0f));
        }

        AddRenderer(runtime, grass, isStatic: true, Vector3.Zero);
        AddRenderer(runtime, grass, isStatic: true, new Vector3(0f, 0f, 3f));
        AddRenderer(runtime, stone, isStatic: false, Vector3.Zero);

        var batches = StaticBatcher.Build(runtime.GetSystem<RenderRegistry>());

        Assert.Equal(2, batches.Count);
        Assert.Equal([3, 2], batches.Select(b => b.RendererCount));
        Assert.Same(stone, batches[0].Material);
        Assert.Equal(3 * Crate.Geometry.VertexCount, batches[0].Geometry.VertexCount);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), batches[0].Bounds.Extents);
    }

    [Fact]
    public void AStaticRendererThatMovesAfterMergingLeavesItsBatch()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        var still = AddRenderer(runtime, stone, isStatic: true, Vector3.Zero);
        var moving = AddRenderer(runtime, stone, isStatic: true, Vector3.One);
        var registry = runtime.GetSystem<RenderRegistry>();
        StaticBatcher.Build(registry);
        var version = registry.StaticVersion;

        moving.Transform.Position = new Vector3(5f, 0f, 0f);
        runtime.Step(1f / 60f);

        Assert.NotEqual(version, registry.StaticVersion);
        Assert.False(moving.DrawsMerged);
        Assert.True(still.DrawsMerged);
        Assert.Equal(1, Assert.Single(StaticBatcher.Build(registry)).RendererCount);
    }

    [Fact]
    public void BatchesSplitBeforeOutgrowingSixteenBitIndices()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        var ball = MeshShape.Sphere(1f);
        var perBatch = MeshGeometry.MaxVertices / ball.Geometry.VertexCount;
        for (var i = 0; i < perBatch + 1; i++)
        {
            AddRenderer(runtime, stone, isStatic: true, new Vector3(0f, i * 0.01f, 0f)).Shape = ball;
        }

        var batches = StaticBatcher.Build(runtime.GetSystem<RenderRegistry>());

        Assert.Equal([perBatch, 1], batches.Select(b => b.RendererCount));
        Assert.All(batches, b => Assert.True(b.Geometry.VertexCount <= MeshGeometry.MaxVertices));
    }

    private static MeshRenderer AddRenderer(Runtime runtime, Material material, bool isStatic, Vector3 position)
    {
        var obj = runtime.CreateObject("Piece");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = Crate;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
