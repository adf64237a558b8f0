using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Lists shared by the screens that show many records.</summary>
public static class ListParts
{
    public const string Templates = "Templates";

    /// <summary>
    /// A list that makes only the rows in view, copies of the template <paramref name="row"/> lays
    /// out in a hidden holder beside the list (out of its content), each filled by
    /// <paramref name="bind"/> for its index; empty until its count is set. Placement calls go to the list.
    /// </summary>
    public static UiBuilder RecyclingRows(this UiBuilder ui, string name, Func<UiBuilder, GameObject> row, float rowHeight,
        Action<GameObject, int> bind, out RecyclingList list) => ui
        .Box(Templates, 0, 0).Hidden().Keep(out var templates).End()
        .List(name, row(new UiBuilder(templates)), 0, bind, rowHeight, 0, 0).Keep(out list);
}
