using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbfall.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly struct RectOffset : IEquatable<RectOffset>
{
    public readonly float Left, Right, Top, Bottom;
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public bool Equals(RectOffset o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;
    public override bool Equals(object obj) => obj is RectOffset o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
}

/// <summary>
/// Places the active children of its entity in a row or column. It arranges again only when a child is
/// added, removed, (de)activated or resized, or the group itself changes. Children are anchored at the
/// group's top-left corner; their sizes are kept unless the group controls them.
/// </summary>
public abstract class LayoutGroup : Component
{
    float spacing;
    RectOffset padding;
    TextAnchor alignment = TextAnchor.UpperLeft;
    bool controlWidth, controlHeight, fitContent;
    int settings;
    int lastSignature;
    bool arranged;

    public float Spacing { get => spacing; set { spacing = value; settings++; } }
    public RectOffset Padding { get => padding; set { padding = value; settings++; } }
    public TextAnchor ChildAlignment { get => alignment; set { alignment = value; settings++; } }

    /// <summary>Children take the group's inner width (a column) or height (a row).</summary>
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; settings++; } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; settings++; } }

    /// <summary>The group grows or shrinks along its direction to hold its children (a scroll view's content).</summary>
    public bool FitToContent { get => fitContent; set { fitContent = value; settings++; } }

    protected abstract bool IsVertical { get; }

    /// <summary>Arranges now, whatever changed (the walk does it by itself when needed).</summary>
    public void ForceRebuild() { arranged = false; Refresh(); }

    internal void Refresh()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        own.Layout(false);
        int sig = Signature(own);
        if (arranged && sig == lastSignature) return;
        Arrange(own);
        lastSignature = Signature(own);
        arranged = true;
    }

    int Signature(RectTransform own)
    {
        int h = settings * 31 + own.serial;
        var children = Entity.children;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = ChildRect(children[i]);
            if (rt == null) continue;
            rt.Layout(false);
            h = unchecked(h * 31 + RuntimeHelpers.GetHashCode(rt));
            h = unchecked(h * 31 + rt.serial);
        }
        return h;
    }

    static RectTransform ChildRect(Entity c)
    {
        if (!c.activeSelf || c.destroyed) return null;
        return c.GetComponent<RectTransform>();
    }

    void Arrange(RectTransform own)
    {
        var children = Entity.children;
        bool vertical = IsVertical;
        int count = 0;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = ChildRect(children[i]);
            if (rt == null) continue;
            var size = rt.Rect.Size;
            total += vertical ? size.Y : size.X;
            count++;
        }
        if (count > 1) total += spacing * (count - 1);

        if (fitContent)
        {
            if (vertical) own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, total + padding.Top + padding.Bottom);
            else own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, total + padding.Left + padding.Right);
        }
        var r = own.Rect;
        float innerW = r.Width - padding.Left - padding.Right;
        float innerH = r.Height - padding.Top - padding.Bottom;
        int row = (int)alignment / 3, col = (int)alignment % 3;
        float alongFree = (vertical ? innerH : innerW) - total;
        float along = (vertical ? padding.Top : padding.Left) + ((vertical ? row : col) switch { 1 => alongFree * 0.5f, 2 => alongFree, _ => 0f });

        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var rt = ChildRect(children[i]);
            if (rt == null) continue;
            var size = rt.Rect.Size;
            if (vertical && controlWidth) size.X = innerW;
            if (!vertical && controlHeight) size.Y = innerH;
            float x, y; // offsets of the child's top-left corner from the group's top-left, y downwards
            if (vertical)
            {
                y = along;
                x = padding.Left + (col switch { 1 => (innerW - size.X) * 0.5f, 2 => innerW - size.X, _ => 0f });
                along += size.Y + spacing;
            }
            else
            {
                x = along;
                y = padding.Top + (row switch { 1 => (innerH - size.Y) * 0.5f, 2 => innerH - size.Y, _ => 0f });
                along += size.X + spacing;
            }
            var pivot = rt.Pivot;
            var anchored = new Vector2(x + size.X * pivot.X, -y - size.Y * (1f - pivot.Y));
            rt.SetDriven(topLeft, topLeft, size, anchored);
        }
    }
}

/// <summary>Stacks the children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Lines the children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}
