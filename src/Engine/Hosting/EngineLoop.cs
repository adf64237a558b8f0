namespace Shoal.Engine;

/// <summary>
/// One frame, in a fixed order: input and focus; the main-thread queue; Start; Update; routines;
/// tweens; animators; LateUpdate; layout; draw (with what only the picture needs); end-of-frame routines; deferred destroys; a
/// pending scene load; preferences written if changed.
/// </summary>
public static class EngineLoop
{
    /// <summary>Runs one frame of the world on the calling thread.</summary>
    public static void RunFrame(World world, RawInput raw, double unscaledDelta, Action<World>? draw = null)
    {
        var previousContext = SynchronizationContext.Current;
        world.MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(world.SyncContext);
        try
        {
            world.Time.Advance(unscaledDelta);
            if (raw.ScreenWidth > 0 && raw.ScreenHeight > 0)
            {
                world.Screen.Resize(raw.ScreenWidth, raw.ScreenHeight);
            }
            var focus = world.Input.Sample(raw, world.Device.HasGyroscope);
            if (focus is { } hasFocus)
            {
                world.BroadcastFocus(hasFocus);
                if (!hasFocus)
                {
                    world.Preferences.Flush();
                }
            }
            if (world.TakeCloseAsked() | raw.CloseRequested)
            {
                if (world.CloseHandler is { } close)
                {
                    close();
                }
                else
                {
                    world.Quit();
                }
            }
            world.RunSystems(FramePhase.Input);
            world.MainThread.RunPending(world.Log);
            world.RunStarts();
            world.RunUpdates(late: false);
            world.Coroutines.RunFrame();
            world.RunSystems(FramePhase.Tweens);
            world.RunSystems(FramePhase.Animation);
            world.RunUpdates(late: true);
            world.RunSystems(FramePhase.Layout);
            if (draw is not null)
            {
                world.RunSystems(FramePhase.Draw);
                draw(world);
            }
            world.RunSystems(FramePhase.Audio);
            world.Coroutines.RunEndOfFrame();
            world.RunDeferredDestroys();
            world.Scenes.ProcessPendingLoad();
            world.Preferences.Flush();
            if (world.QuitRequested && !world.QuitDelivered)
            {
                world.QuitDelivered = true;
                world.BroadcastQuit();
                world.Preferences.Flush();
            }
        }
        finally
        {
            raw.EndFrame();
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}
