using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The editor's board: every cell of the level on the play screen's hex grid (cells 0.91 of a bubble apart,
/// rows 0.85, odd rows half a cell to the right with one cell fewer), drawn with the play screen's bubble
/// pictures, fitted into the view's rectangle. Presses and drags over it are turned into cells for the screen.
/// Pictures are re-laid only when the level changes, never per frame.
/// </summary>
public sealed class EditorBoardView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public EditorScreen Screen;
    /// <summary>Picks the picture of a cell token; set by the scene (the pictures are content).</summary>
    public Func<string, CellLook> Look;
    /// <summary>Made once per cell slot: the bubble, its cover and the random slot's digit.</summary>
    public Func<Entity, CellSlot> CreateSlot;
    /// <summary>The leaf that hangs over a top-row bubble when the level has a leaves goal, as in play.</summary>
    public Sprite LeafSprite;

    public readonly struct CellLook
    {
        public readonly Sprite Bubble, Cover;
        public readonly Color32 Tint;
        public readonly string Label;
        public CellLook(Sprite bubble, Sprite cover, Color32 tint, string label) { Bubble = bubble; Cover = cover; Tint = tint; Label = label; }
    }

    public sealed class CellSlot
    {
        public RectTransform Rect;
        public Image Bubble, Cover;
        public Text Label;
    }

    readonly List<CellSlot> slots = new();
    readonly List<Image> leaves = new();
    const float LeafRise = 0.9f;
    float cell, originX, originY;
    EditorLevel shown;

    /// <summary>The size of one bubble on the view, in canvas units.</summary>
    public float CellSize => cell;

    /// <summary>The centre of a cell in the view's local space (origin at its centre).</summary>
    public Vector2 CellCentre(int row, int column)
    {
        float step = cell * GameplayConstants.TileWidthMultiplier;
        float x = originX + (row % 2 == 0 ? 0f : cell * 0.5f) + column * step;
        float y = originY - row * cell * GameplayConstants.TileHeightMultiplier;
        return new Vector2(x, y);
    }

    /// <summary>The centre of a cell in screen pixels (tests press there, as a mouse would).</summary>
    public Vector2 CellOnScreen(int row, int column) => GetComponent<RectTransform>().LocalToScreen(CellCentre(row, column));

    public void Show(EditorLevel level)
    {
        shown = level;
        var rect = GetComponent<RectTransform>().Rect;
        int rows = Math.Max(1, level.Rows), cols = Math.Max(1, level.Columns);
        bool withLeaves = false;
        foreach (var g in level.Fields.Goals) withLeaves |= g is CollectLeavesGoal;
        float rise = withLeaves ? LeafRise : 0f;
        float byWidth = rect.Width / (cols * GameplayConstants.TileWidthMultiplier + (1f - GameplayConstants.TileWidthMultiplier));
        float byHeight = rect.Height / ((rows - 1) * GameplayConstants.TileHeightMultiplier + 1f + rise);
        cell = MathF.Min(60f, MathF.Min(byWidth, byHeight));
        float boardWidth = cell * (cols * GameplayConstants.TileWidthMultiplier + (1f - GameplayConstants.TileWidthMultiplier));
        originX = rect.Center.X - boardWidth * 0.5f + cell * 0.5f;
        originY = rect.YMax - cell * (0.5f + rise);

        int used = 0;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Width(r); c++)
            {
                if (used == slots.Count) slots.Add(CreateSlot(Entity));
                var slot = slots[used++];
                slot.Rect.Entity.SetActive(true);
                slot.Rect.AnchoredPosition = CellCentre(r, c);
                slot.Rect.SizeDelta = new Vector2(cell, cell);
                var look = Look(level.Cells[r][c]);
                slot.Bubble.Sprite = look.Bubble;
                slot.Bubble.Color = look.Tint;
                slot.Cover.Entity.SetActive(look.Cover != null);
                slot.Cover.Sprite = look.Cover;
                slot.Label.Value = look.Label ?? "";
                slot.Label.FontSize = Math.Max(8, (int)(cell * 0.45f));
            }
        for (int i = used; i < slots.Count; i++) slots[i].Rect.Entity.SetActive(false);
        ShowLeaves(level, withLeaves);
    }

    /// <summary>Play hangs a leaf over each bubble of the top row when a goal counts leaves.</summary>
    void ShowLeaves(EditorLevel level, bool withLeaves)
    {
        int used = 0;
        if (withLeaves && LeafSprite != null && level.Rows > 0)
            for (int c = 0; c < level.Width(0); c++)
            {
                if (level.Cells[0][c] == EditorLevel.Empty) continue;
                if (used == leaves.Count)
                {
                    var rt = RectTransform.Create("Leaf", Entity);
                    rt.AnchorMin = rt.AnchorMax = GetComponent<RectTransform>().Pivot;
                    rt.Pivot = new Vector2(0.5f, 0.5f);
                    var img = rt.Entity.AddComponent<Image>();
                    img.Sprite = LeafSprite;
                    img.RaycastTarget = false;
                    leaves.Add(img);
                }
                var leaf = leaves[used++];
                leaf.Entity.SetActive(true);
                var rtLeaf = leaf.RectTransform;
                rtLeaf.AnchoredPosition = CellCentre(0, c) + new Vector2(0f, cell * LeafRise);
                rtLeaf.SizeDelta = new Vector2(cell * 0.8f, cell * 0.8f);
            }
        for (int i = used; i < leaves.Count; i++) leaves[i].Entity.SetActive(false);
    }

    /// <summary>Leaves shown over the top row now (tests).</summary>
    public int LeavesShown
    {
        get
        {
            int n = 0;
            foreach (var l in leaves) if (l.Entity.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The cell under a screen point: the nearest cell centre within half a bubble, or false.</summary>
    public bool CellAt(Vector2 screen, out int row, out int column)
    {
        row = column = -1;
        if (shown == null || cell <= 0f) return false;
        var p = GetComponent<RectTransform>().ScreenToLocal(screen);
        float best = cell * cell * 0.25f;
        int r0 = (int)MathF.Round((originY - p.Y) / (cell * GameplayConstants.TileHeightMultiplier));
        for (int r = r0 - 1; r <= r0 + 1; r++)
            for (int c = 0; c < shown.Width(r) && r >= 0 && r < shown.Rows; c++)
            {
                float d = Vector2.DistanceSquared(CellCentre(r, c), p);
                if (d > best) continue;
                best = d;
                row = r;
                column = c;
            }
        return row >= 0;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (CellAt(e.Position, out int r, out int c)) Screen.BeginStroke(r, c);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (CellAt(e.Position, out int r, out int c)) Screen.ContinueStroke(r, c);
    }

    public void OnPointerUp(PointerEventData e) => Screen.EndStroke();
}
