namespace Shoal.Services.Analytics;

/// <summary>The engine's own analytics: custom events whose parameters keep their types. Called on the main thread.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>The standard tutorial-complete event, under the game's name for the tutorial.</summary>
    void TutorialComplete(string tutorialName);
}
