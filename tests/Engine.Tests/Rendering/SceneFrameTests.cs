namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class SceneFrameTests
{
    [Fact]
    public void The_water_moves_with_real_time_and_marks_its_mesh_changed()
    {
        using var host = new HeadlessHost();
        var water = (WaterSurface)new GameObject(host.World, "Water").AddComponent(new WaterSurface { Size = 10, Cells = 4 });
        var mesh = water.Mesh!;
        Assert.Same(mesh, water.GetComponent<MeshRenderer>()!.Mesh);
        var y = mesh.Vertices[7].Y;
        var version = mesh.Version;
        host.World.Time.TimeScale = 0;
        host.Step(10);
        Assert.NotEqual(y, mesh.Vertices[7].Y);
        Assert.True(mesh.Version > version);
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, -water.WaveHeight, water.WaveHeight));
    }
}
