/*
 * Checks how StaticBatcher merges static renderers into batches, and when a merge goes stale.
 * AddRenderer places pieces in a Runtime, whose RenderRegistry is then passed to Build. Tests that
 * change a material or move a piece step the runtime, compare StaticVersion with its earlier value
 * and build again. Others look at the size limit of a batch and at its parts, which divide it into
 * patches of ground for both the near and the far geometry.
 */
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
        var stone = new Material("Stone", new Rgba(0.5f, 0.5f, 0.5f));
        var glass = new Material("Glass", new Rgba(0.6f, 0.8f, 1f, 0.4f));
        for (var i = 0; i < 3; i++)
        {
            AddRenderer(runtime, stone, isStatic: true, new Vector3(i * 2f, 0f, 0f));
        }

        AddRenderer(runtime, glass, isStatic: true, Vector3.Zero);
        AddRenderer(runtime, glass, isStatic: true, new Vector3(0f, 0f, 3f));
        AddRenderer(runtime, stone, isStatic: false, Vector3.Zero);

        var batches = StaticBatcher.Build(runtime.GetSystem<RenderRegistry>());

        // The counts also fix the order: the opaque batch comes before the see-through one. The
        // moving stone piece is in neither.
        Assert.Equal([3, 2], batches.Select(b => b.RendererCount));
        // Opaque stone is drawn with the shared baked material, while glass, with an alpha of 0.4,
        // keeps its own.
        Assert.Same(StaticBatcher.BakedLit, batches[0].Material);
        Assert.Same(glass, batches[1].Material);
        Assert.Equal(3 * Crate.Geometry.VertexCount, batches[0].Geometry.VertexCount);
        // Crates one unit wide at X 0, 2 and 4 reach from -0.5 to 4.5, which is 5 across and 2.5
        // to each side.
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), batches[0].Bounds.Extents);
    }

    [Fact]
    public void OpaquePlainColoursShareABatchUntilOneOfThemChanges()
    {
        var runtime = new Runtime();
        var red = new Material("Red", new Rgba(1f, 0f, 0f));
        var blue = new Material("Blue", new Rgba(0f, 0f, 1f));
        var sign = new Material("Sign", new Rgba(1f, 1f, 0f)) { Unlit = true };
        AddRenderer(runtime, red, isStatic: true, Vector3.Zero);
        AddRenderer(runtime, blue, isStatic: true, Vector3.One);
        AddRenderer(runtime, sign, isStatic: true, Vector3.One);
        var registry = runtime.GetSystem<RenderRegistry>();

        var batches = StaticBatcher.Build(registry);

        // Red and blue share the lit batch because their colours are stored in the vertices; the
        // unlit sign needs a batch with a different material.
        Assert.Equal([StaticBatcher.BakedLit, StaticBatcher.BakedUnlit], batches.Select(b => b.Material));
        Assert.Contains(red.Color, batches[0].Geometry.Colors);
        Assert.Contains(blue.Color, batches[0].Geometry.Colors);

        var version = registry.StaticVersion;
        blue.Color = new Rgba(0f, 1f, 0f);
        // The colour change is looked for after a frame has run, so the step comes before the
        // version is compared.
        runtime.Step(1f / 60f);
        Assert.NotEqual(version, registry.StaticVersion);
        batches = StaticBatcher.Build(registry);
        var own = Assert.Single(batches, b => ReferenceEquals(b.Material, blue));
        // Once blue has a batch of its own, the colour comes from the material and the vertices
        // carry plain white. Red stays behind alone in the baked batch.
        Assert.All(own.Geometry.Colors, c => Assert.Equal(Rgba.White, c));
        Assert.Equal(1, Assert.Single(batches, b => ReferenceEquals(b.Material, StaticBatcher.BakedLit)).RendererCount);
    }

    [Fact]
    public void AStaticRendererThatMovesAfterMergingLeavesItsBatch()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        var still = AddRenderer(runtime, stone, isStatic: true, Vector3.Zero);
        var moving = AddRenderer(runtime, stone, isStatic: true, Vector3.One);
        var registry = runtime.GetSystem<RenderRegistry>();
        // The first build marks both renderers as merged; without it there would be no batch to
        // leave.
        StaticBatcher.Build(registry);
        var version = registry.StaticVersion;

        moving.Transform.Position = new Vector3(5f, 0f, 0f);
        runtime.Step(1f / 60f);

        Assert.NotEqual(version, registry.StaticVersion);
        // The moved piece drops out before any rebuild, while the one that stayed is still drawn
        // from the old batch. The rebuild then holds just that one.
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
        // Whole-number division gives the most balls that fit under the vertex limit, so one more
        // has to open a second batch.
        var perBatch = MeshGeometry.MaxVertices / ball.Geometry.VertexCount;
        for (var i = 0; i < perBatch + 1; i++)
        {
            // The tiny steps in height keep the balls close together, leaving the vertex count as
            // the cause of the split.
            AddRenderer(runtime, stone, isStatic: true, new Vector3(0f, i * 0.01f, 0f)).Shape = ball;
        }

        var batches = StaticBatcher.Build(runtime.GetSystem<RenderRegistry>());

        Assert.Equal([perBatch, 1], batches.Select(b => b.RendererCount));
        Assert.All(batches, b => Assert.True(b.Geometry.VertexCount <= MeshGeometry.MaxVertices));
    }

    [Fact]
    public void ABatchIsCutIntoPartsThatCoverItsIndicesInRunsAndBoxTheirRenderers()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        var tree = MeshShape.Cone(1f, 2f);

        // One patch of ground, three smaller ones inside it; the cones' far geometry has fewer sides.
        Vector3[] at = [new(1f, 0f, 1f), new(100f, 0f, 1f), new(2f, 0f, 3f), new(1f, 0f, 100f)];
        foreach (var position in at)
        {
            AddRenderer(runtime, stone, isStatic: true, position).Shape = tree;
        }

        var batch = Assert.Single(StaticBatcher.Build(runtime.GetSystem<RenderRegistry>()));

        foreach (var (parts, geometry, perRenderer) in new[] { (batch.Parts, batch.Geometry, tree.DrawGeometry), (batch.FarParts, batch.FarGeometry, tree.FarGeometry) })
        {
            Assert.Equal(3, parts.Count);
            // The pieces at (1, 1) and (2, 3) on the ground share a patch; those 100 away in X and
            // in Z each get their own. Dividing by one cone's index count turns the part's length
            // into a number of renderers.
            Assert.Equal([2, 1, 1], parts.Select(p => p.IndexCount / perRenderer.Indices.Length));
            Assert.Equal(0, parts[0].FirstIndex);
            // Each part must begin where the one before it ended. With the start at 0 and the end
            // at the full length, no index is skipped or drawn twice.
            Assert.All(parts.Zip(parts.Skip(1)), pair => Assert.Equal(pair.First.FirstIndex + pair.First.IndexCount, pair.Second.FirstIndex));
            Assert.Equal(geometry.Indices.Length, parts[^1].FirstIndex + parts[^1].IndexCount);
            foreach (var position in at)
            {
                Assert.Single(parts, p => Contains(p.Bounds, position));
            }
        }

        Assert.True(batch.FarGeometry.Indices.Length < batch.Geometry.Indices.Length);
    }

    // Each patch notes its widest placed cylinder or cone and whether it holds a sphere, for the drawer's choice of geometry.
    [Fact]
    public void APartNotesItsWidestRoundRadiusAndItsSpheres()
    {
        var runtime = new Runtime();
        var stone = new Material("Stone");
        AddRenderer(runtime, stone, isStatic: true, new Vector3(1f, 0f, 1f)).Shape = MeshShape.Cylinder(0.5f, 2f);
        var wide = AddRenderer(runtime, stone, isStatic: true, new Vector3(2f, 0f, 2f));
        wide.Shape = MeshShape.Cone(1f, 2f);
        wide.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        AddRenderer(runtime, stone, isStatic: true, new Vector3(100f, 0f, 1f)).Shape = MeshShape.Sphere(1f);

        var batch = Assert.Single(StaticBatcher.Build(runtime.GetSystem<RenderRegistry>()));

        // The cone is 1 wide, so its radius of 0.5 grows to 1.5 under the scale of 3 and outdoes
        // the cylinder in the same patch. The sphere, far off in its own patch, sets the flag but
        // leaves the radius at 0.
        Assert.Equal([(1.5f, false), (0f, true)], batch.Parts.Select(p => (p.RoundRadius, p.HasSphere)));
        Assert.Equal(batch.Parts.Select(p => (p.RoundRadius, p.HasSphere)), batch.FarParts.Select(p => (p.RoundRadius, p.HasSphere)));
    }

    /// <summary>
    /// Clamping leaves a point unchanged just when it lies inside the box, borders included.
    /// </summary>
    private static bool Contains(Bounds bounds, Vector3 point) =>
        Vector3.Clamp(point, bounds.Min, bounds.Max) == point;

    /// <summary>
    /// Starts the piece off as a crate and returns the renderer, so a caller can swap the shape or
    /// scale before Build reads it.
    /// </summary>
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
