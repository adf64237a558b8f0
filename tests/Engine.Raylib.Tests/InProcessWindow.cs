namespace Shoal.Engine.Raylib.Tests;

/// <summary>Tests that open raylib's window in the test process itself: it has one window, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "the test process's window";
}
