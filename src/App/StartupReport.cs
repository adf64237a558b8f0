using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.App;

/// <summary>When the window was up and when the world's first frame was on the screen, in milliseconds from the launch; -1 until then.</summary>
internal sealed class StartupTimes
{
    public double WindowMs { get; set; } = -1;

    public double FirstFrameMs { get; set; } = -1;
}

/// <summary>
/// With --verbose, the start-up's figures in one line: milliseconds from the process's launch to
/// the window, to the world's first frame on the screen and to the first control a player can
/// press. It looks for that control once a frame, from the frame after the first, until one shows, then goes.
/// </summary>
internal sealed class StartupReport : Component
{
    public const string Prefix = "Start-up:";

    private readonly List<Button> _buttons = [];

    public required StartupTimes Times { get; init; }

    /// <summary>The object outlives scene loads.</summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (Times.FirstFrameMs < 0)
        {
            return;
        }
        World.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.IsInteractable() && World.TryGetScreenRect(button.GameObject, out var rect) && OnScreen(rect))
            {
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"{Prefix} window {Times.WindowMs:F0} ms, first frame {Times.FirstFrameMs:F0} ms, first control {Launch.ElapsedMs:F0} ms ({button.GameObject.Name}) after launch.");
                Console.Error.WriteLine(line);
                World.Destroy(GameObject);
                return;
            }
        }
    }

    private bool OnScreen(ScreenRect rect) =>
        rect.Width > 0 && rect.Height > 0 && rect.X < World.Screen.Width && rect.Y < World.Screen.Height && rect.X + rect.Width > 0 && rect.Y + rect.Height > 0;
}
