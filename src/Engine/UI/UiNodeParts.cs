using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The UI components found on one object, in one scan of its component list: the layout pass reads an
/// object's parts once per frame rather than keeping registrations that cloning and re-parenting would
/// have to keep right. Only enabled components count (the rectangle counts even when disabled).
/// </summary>
internal struct UiNodeParts
{
    public UiRect? Rect;
    public UiGraphic? Graphic;
    public CanvasGroup? Group;
    public UiMask? Mask;
    public UiLayoutGroup? Layout;
    public UiContentSizeFitter? Fitter;
    public UiLayoutElement? Element;
    public UiSelectable? Selectable;
    public ScrollView? Scroll;

    public static UiNodeParts Scan(SceneObject obj)
    {
        var parts = default(UiNodeParts);
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (c is UiRect rect)
            {
                if (parts.Rect is null) parts.Rect = rect;
                continue;
            }
            if (!c.Enabled) continue;
            switch (c)
            {
                case UiGraphic g when parts.Graphic is null: parts.Graphic = g; break;
                case CanvasGroup cg when parts.Group is null: parts.Group = cg; break;
                case UiMask m when parts.Mask is null: parts.Mask = m; break;
                case UiLayoutGroup l when parts.Layout is null: parts.Layout = l; break;
                case UiContentSizeFitter f when parts.Fitter is null: parts.Fitter = f; break;
                case UiLayoutElement e when parts.Element is null: parts.Element = e; break;
                case UiSelectable s when parts.Selectable is null: parts.Selectable = s; break;
                case ScrollView sv when parts.Scroll is null: parts.Scroll = sv; break;
            }
        }
        return parts;
    }
}
