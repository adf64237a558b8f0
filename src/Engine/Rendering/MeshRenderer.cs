namespace Shoal.Engine;

/// <summary>Draws a mesh at its object's transform in a colour, for the cameras whose mask has its layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Lit by the scene's single light; off draws the flat colour.</summary>
    public bool Lit { get; set; } = true;
}
