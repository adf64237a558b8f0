namespace Shoal.Engine;

/// <summary>
/// Told when an object changes in a way that can move or redraw a laid-out tree: shown or
/// hidden, moved, re-parented or re-ordered, a component added, enabled or destroyed. The UI
/// is one; it lays out again only the canvases that something changed under.
/// </summary>
internal interface ILayoutTree
{
    void Changed(GameObject obj);
}
