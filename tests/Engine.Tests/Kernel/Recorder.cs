/*
 * Turns the lifecycle hooks a component receives into text entries such as "a.Awake", so a test
 * can compare the order of calls with an expected list.
 */
namespace Shoal.Engine.Tests.Kernel;

/// <summary>A component that writes each hook it receives into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; tests assign one list to several recorders to get a single
    /// interleaved order.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "";

    private void Note(string hook) => Log.Add($"{Label}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "Blur");
    protected override void OnApplicationQuit() => Note("Quit");
}
