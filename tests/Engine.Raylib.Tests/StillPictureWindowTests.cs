using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>A still camera draws its picture once and keeps it: the UI shows the kept picture, the right way up, frames later.</summary>
[Collection(InProcessWindow.Name)]
public sealed class StillPictureWindowTests
{
    [DisplayFact]
    public void A_kept_picture_shows_what_its_camera_drew_the_right_way_up()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        const int Subject = 8;
        var camera = (Camera)new GameObject(world, "picture").AddComponent(new Camera
        {
            TargetImage = true,
            Still = true,
            TargetSize = new Vector2(320, 180),
            BackgroundColor = new Color(0, 0, 1),
            CullingMask = 1 << Subject,
        });
        // A red ball in the upper half of the view: 3 ahead, 0.6 up, where the view is 1.73 high each way.
        var ball = new GameObject(world, "ball") { Layer = Subject };
        ball.Transform.Position = new Vector3(0, 0.6f, 3);
        ball.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = new Color(1, 0, 0) });
        UiBuilder.NewCanvas("canvas").CameraImage("shown", camera).At(0, 0);
        // The picture is drawn in the first frame; the last frames show it kept.
        using var shot = WindowShot.Run(world, 6);
        // The ball's middle is 0.6 / 1.73 of 90 px above the picture's: 31 px over the window's middle row.
        var top = shot.At(640, 360 - 31);
        Assert.True(top.R > 120 && top.G < 60 && top.B < 60, $"the ball is not in the picture's upper half: {top}");
        // Below the middle, where a picture turned upside down would show the ball, is the camera's blue.
        var bottom = shot.At(640, 360 + 31);
        Assert.True(bottom.R < 40 && bottom.G < 40 && bottom.B > 200, $"the lower half is not the background: {bottom}");
    }
}
