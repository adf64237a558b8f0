namespace Shoal.Engine;

/// <summary>
/// Draws a mesh at its object's transform for the cameras whose mask has its layer: the mesh's
/// vertex colours times <see cref="Color"/>, lit by the scene's one light or flat.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>Tint and opacity; an alpha below 1 draws it see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Lit by the scene's single light; off draws the flat colour.</summary>
    public bool Lit { get; set; } = true;

    public MeshRenderer WithMesh(Mesh mesh)
    {
        Mesh = mesh;
        return this;
    }

    public MeshRenderer WithColor(Color color)
    {
        Color = color;
        return this;
    }

    public MeshRenderer Flat()
    {
        Lit = false;
        return this;
    }

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
