using System.Numerics;

namespace Shoal.Engine.Raylib;

/// <summary>Engine values to raylib's.</summary>
internal static class Convert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    /// <summary>The colour premultiplied by its alpha, as the UI is drawn (see UiShapes.Ink).</summary>
    public static Raylib_cs.Color ToInk(this Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new(
            (byte)Math.Clamp(MathF.Round(c.R * a * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.G * a * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * a * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255));
    }

    /// <summary>
    /// The game's left-handed world to OpenGL's right-handed one: Z is mirrored. Every position and
    /// matrix handed to raylib goes through this, so the picture is not mirrored.
    /// </summary>
    public static readonly Matrix4x4 Handedness = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A row-vector System.Numerics matrix as raylib's column-major one.</summary>
    public static Matrix4x4 ToRaylibMatrix(Matrix4x4 m) => Matrix4x4.Transpose(m * Handedness);
}
