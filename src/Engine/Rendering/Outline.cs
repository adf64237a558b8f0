namespace Shoal.Engine;

/// <summary>
/// An outline highlight around the mesh renderers of its object and below it, in one colour;
/// enabling and disabling the component turns it on and off.
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.Yellow;

    /// <summary>How far the outline stands out of the mesh, in the mesh's local units.</summary>
    public float Width { get; set; } = 0.04f;

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
