using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>A spot's picture for a card, placed by the same builder as its scene.</summary>
public static partial class SceneryBuilder
{
    /// <summary>
    /// Checks the record and places, under the holder, the spot's sky, clouds, water and land as
    /// the card's view sees them, and the still camera that draws them once into a texture of the
    /// given size. The water stands still: a picture does not move.
    /// </summary>
    public static Camera Picture(World world, SpotScenery spot, Transform holder, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(spot);
        spot.Validate();
        var view = SceneryView.Card;
        var camera = SkyCamera(world, spot, SceneryNames.PictureCamera, view.FieldOfView);
        camera.TargetImage = true;
        camera.Still = true;
        camera.TargetSize = size;
        var water = Water(world, spot, SceneryNames.PictureWater);
        water.Enabled = false;
        foreach (var part in (ReadOnlySpan<GameObject?>)[camera.GameObject, water.GameObject, Props(world, spot, SceneryNames.PictureProps), Clouds(world, spot, SceneryNames.PictureClouds)])
        {
            part?.Transform.SetParent(holder, worldPositionStays: false);
        }
        camera.Transform.LocalPosition = view.Eye;
        camera.Transform.LookAt(holder.TransformPoint(view.LookAt));
        return camera;
    }
}
