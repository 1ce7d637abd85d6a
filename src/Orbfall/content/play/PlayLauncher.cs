/*
 * Builds the lower part of the play screen and connects it to the PlayerBubbles component, which
 * sits on the launcher's area. Build makes the area first, then pictures and labels from back to
 * front, and stores the pieces that other code needs in the component's fields and in the scene's
 * parts. FromBottom and Picture do the placing, while BuildEnergyOrb and BuildFox add the two
 * animated figures. The pictures come from PlayArt, so their paths must have been registered
 * before Build runs. PlayBoard.AttachScreen later gives the same component its configuration,
 * screen and pools.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The play scene's launcher: the shelf, the two slots with their cups, the shots-left count, the swap arrows,
/// the energy orb and the fox. Positions are canvas units from the bottom centre of the 540×960 layout.
/// </summary>
internal static class PlayLauncher
{
    /// <summary>Where the launcher's primary bubble sits, from the bottom centre of the screen.</summary>
    public static readonly Vector2 PrimarySlot = new(0, 214);
    public static readonly Vector2 SecondarySlot = new(-104, 190);
    public static readonly Vector2 EnergyOrbPlace = new(128, 206);

    /// <summary>A rectangle centred on a point measured from the bottom centre of its parent.</summary>
    internal static RectTransform FromBottom(Entity parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        // With both anchors on one point, SizeDelta is the plain size; with the pivot in the
        // middle, AnchoredPosition is the rectangle's centre.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    /// <summary>
    /// Places a sprite by its centre, measured from the parent's bottom centre or, when fromBottom
    /// is false, from the parent's own centre, as layers inside another picture need. Pictures
    /// ignore touches at first; the swap icon and the orb turn them on again.
    /// </summary>
    static Image Picture(Entity parent, string name, string sprite, Vector2 centre, Vector2 size, bool fromBottom = true)
    {
        var rt = fromBottom ? FromBottom(parent, name, centre, size) : Rect(parent, name, Center, centre, size);
        var img = rt.Entity.AddComponent<Image>();
        img.Sprite = PlayArt.Get(sprite);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The launcher's area at the bottom of <paramref name="root"/>; its parts go into <paramref name="parts"/>.</summary>
    public static void Build(Entity root, PlayScene.Parts parts)
    {
        var area = Rect(root, "Launcher", Bottom, Vector2.Zero, new Vector2(540, 300)).Entity;
        // 20 units wider than the 540 layout, so the rounded sides run 10 units past each edge of
        // the screen.
        Image(area, "Shelf", "Play/Shelf", Bottom, Vector2.Zero, new Vector2(560, 142), sliced: true);

        // The component exists before its fields are filled, so nothing it does on being added may
        // rely on the pivots, texts or orb set further down.
        var player = area.AddComponent<PlayerBubbles>();
        parts.Player = player;

        // The slots: the bubbles sit on these points; their cups are drawn over the bubbles' lower halves.
        var primary = FromBottom(area, "PrimaryPivot", PrimarySlot, new Vector2(8, 8));
        var secondary = FromBottom(area, "SecondaryPivot", SecondarySlot, new Vector2(8, 8));
        player.primaryBubblePivot = primary.Entity;
        player.secondaryBubblePivot = secondary.Entity;

        // Each cup's top edge lies 8 units below its bubble's centre: 214 - 44 + 36 = 206 here,
        // and 190 - 36 + 28 = 182 for the small one. Moving a slot takes its cup along.
        Picture(area, "Cup", "Play/Cup", PrimarySlot + new Vector2(0, -44), new Vector2(118, 72));
        Picture(area, "SmallCup", "Play/SmallCup", SecondarySlot + new Vector2(0, -36), new Vector2(96, 56));

        var count = PlayerCount(area, PrimarySlot + new Vector2(0, -50));
        player.numBubblesTextBorder = count.border;
        player.numBubblesText = count.text;

        // The swap arrows, under the secondary cup's right side.
        var swap = Picture(area, "SwapIcon", "Play/Swap", SecondarySlot + new Vector2(56, -48), new Vector2(56, 56));
        // Picture switched touches off, and this icon has to receive them.
        swap.RaycastTarget = true;
        var swapAnimator = swap.Entity.AddComponent<Animator>();
        swapAnimator.AddState("Idle", null);
        // A dip to 0.8 and back during half a turn, then Idle. The white arrows look the same
        // after half a turn, so the return to zero rotation doesn't show on them.
        swapAnimator.AddState("Pressed", new AnimationClip("Pressed", 0.3f).Scale(0f, 1f).Scale(0.08f, 0.8f).Scale(0.3f, 1f)
            .Rotation(0f, 0f).Rotation(0.3f, -180f), "Idle");
        swapAnimator.AddTransition("Pressed", "Pressed");
        player.SwapBubblesIcon = swap.Entity;
        parts.SwapIcon = swap.Entity;

        BuildEnergyOrb(area, player, parts);
        BuildFox(area, player, parts);
    }

    /// <summary>
    /// Two texts for one number: the border on the parent and the front as its child. Both start
    /// without a count and must be given the same string, or the outline won't match the digits.
    /// </summary>
    static (Text text, Text border) PlayerCount(Entity parent, Vector2 centre)
    {
        var rt = FromBottom(parent, "NumBubbles", centre, new Vector2(120, 44));
        var border = rt.Entity.AddComponent<Text>();
        TextStyles.LauncherCountBorder.ApplyTo(border);
        var front = Label(rt.Entity, "Front", "", TextStyles.LauncherCount, Center, Vector2.Zero, new Vector2(120, 44));
        return (front, border);
    }

    static void BuildEnergyOrb(Entity area, PlayerBubbles player, PlayScene.Parts parts)
    {
        // Core, fill and frame are three pictures of equal size on one centre. The core is the
        // parent, so the idle pulse moves them together and touches land on one object.
        var orb = Picture(area, "EnergyOrb", "Play/OrbGlow", EnergyOrbPlace, new Vector2(92, 92));
        orb.RaycastTarget = true;
        var fill = Picture(orb.Entity, "Fill", "Play/OrbFill", Vector2.Zero, new Vector2(92, 92), fromBottom: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        // Starts empty; the component receives this image and can show the charge through the fill
        // amount.
        fill.FillAmount = 0f;
        Picture(orb.Entity, "Frame", "Play/OrbFrame", Vector2.Zero, new Vector2(92, 92), fromBottom: false);

        var glow = Rect(orb.Entity, "Particles", Center, Vector2.Zero, new Vector2(10, 10)).Entity;
        var ps = glow.AddComponent<ParticleSystem>();
        ps.Sprite = PlayArt.Get("Play/Spark");
        ps.PlayOnEnable = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.BurstCount = 0;
        // At 18 sparks a second living at most one second, about 18 are alive at once, well below
        // the limit of 40.
        ps.RateOverTime = 18f;
        ps.EmitRadius = 30f;
        ps.StartSpeed = new FloatRange(10f, 40f);
        ps.StartSize = new FloatRange(6f, 14f);
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.StartColor = new Color32(200, 250, 255);
        // Fades to zero alpha while the size shrinks to 0.3, from 14 to about 4 at the largest, so
        // sparks don't vanish abruptly.
        ps.EndColor = new Color32(170, 110, 255, 0);
        ps.EndSizeFactor = 0.3f;
        ps.Gravity = new Vector2(0f, 30f);
        ps.MaxParticles = 40;

        ps.Ambient = true;

        var anim = orb.Entity.AddComponent<Animator>();
        anim.Ambient = true;
        // The loop begins and ends at scale 1, so no jump shows when it repeats.
        anim.AddState("Idle", new AnimationClip("Idle", 1.6f, true).Scale(0f, 1f).Scale(0.8f, 1.04f).Scale(1.6f, 1f));

        player.EnergyOrb = orb.Entity;
        player.EnergyOrbFill = fill;
        player.EnergyOrbParticles = ps;
        parts.EnergyOrb = orb.Entity;
    }

    static void BuildFox(Entity area, PlayerBubbles player, PlayScene.Parts parts)
    {
        // The picture's lower edge is at 206 - 64 = 142, the height of the shelf, so the fox sits
        // on it. Its left edge at -266 stays just inside the layout.
        var body = Picture(area, "Fox", "Play/FoxBody", new Vector2(-208, 206), new Vector2(116, 128));
        var bodyAnimator = body.Entity.AddComponent<Animator>();
        bodyAnimator.Ambient = true; // breathing; cheering and sulking play in full
        bodyAnimator.AddState("Idle", new AnimationClip("Idle", 2.4f, true).Scale(0f, 1f).Scale(1.2f, new Vector2(1.02f, 1.035f)).Scale(2.4f, 1f));
        // Two hops, the second lower, with a squash at each landing. All tracks are back at rest
        // by the end, which lets Idle take over without a jump.
        bodyAnimator.AddState("Happy", new AnimationClip("Happy", 1.0f)
            .Offset(0f, Vector2.Zero).Offset(0.18f, new Vector2(0, 34)).Offset(0.36f, Vector2.Zero)
            .Offset(0.54f, new Vector2(0, 24)).Offset(0.72f, Vector2.Zero)
            .Scale(0f, 1f).Scale(0.05f, new Vector2(1.1f, 0.9f)).Scale(0.18f, new Vector2(0.95f, 1.08f)).Scale(0.36f, new Vector2(1.1f, 0.9f))
            .Scale(0.54f, new Vector2(0.96f, 1.05f)).Scale(0.72f, new Vector2(1.06f, 0.94f)).Scale(1.0f, 1f)
            .Rotation(0f, 0f).Rotation(0.18f, 8f).Rotation(0.54f, -8f).Rotation(0.9f, 0f), "Idle");
        // Ends in the pose that Sulk starts with: scale (1.04, 0.9), 8 units down, turned by -6.
        // Change both together or the fox will jerk between them.
        bodyAnimator.AddState("Sad", new AnimationClip("Sad", 0.6f)
            .Scale(0f, 1f).Scale(0.6f, new Vector2(1.04f, 0.9f)).Offset(0f, Vector2.Zero).Offset(0.6f, new Vector2(0, -8))
            .Rotation(0f, 0f).Rotation(0.6f, -6f), "Sulk");
        // The fox sulks for a while, then sits up again for the next attempt.
        bodyAnimator.AddState("Sulk", new AnimationClip("Sulk", 2.4f).Scale(0f, new Vector2(1.04f, 0.9f)).Scale(2.1f, new Vector2(1.04f, 0.9f)).Scale(2.4f, 1f)
            .Offset(0f, new Vector2(0, -8)).Offset(2.1f, new Vector2(0, -8)).Offset(2.4f, Vector2.Zero)
            .Rotation(0f, -6f).Rotation(2.1f, -6f).Rotation(2.4f, 0f), "Idle");
        bodyAnimator.AddTransition("Happy", "Happy");
        bodyAnimator.AddTransition("Sad", "Sad");

        // A child of the body, so the paws follow its hops and tilts while their own animator
        // moves them separately.
        var arms = Picture(body.Entity, "Arms", "Play/FoxArms", new Vector2(0, 8), new Vector2(116, 58), fromBottom: false);
        var armsAnimator = arms.Entity.AddComponent<Animator>();
        armsAnimator.Ambient = true;
        // Half the length of the body's cycle: the paws bob twice for each breath.
        armsAnimator.AddState("Idle", new AnimationClip("Idle", 1.2f, true).Offset(0f, Vector2.Zero).Offset(0.6f, new Vector2(0, 3)).Offset(1.2f, Vector2.Zero));
        armsAnimator.AddState("Shooting", new AnimationClip("Shooting", 0.3f)
            .Offset(0f, Vector2.Zero).Offset(0.08f, new Vector2(0, 16)).Offset(0.3f, Vector2.Zero)
            .Scale(0f, 1f).Scale(0.08f, new Vector2(1.08f, 1.1f)).Scale(0.3f, 1f), "Idle");
        armsAnimator.AddTransition("Shooting", "Shooting");

        // The Fox component sits on the same object as the body's animator, so the arms' animator
        // is the one handed over.
        var fox = body.Entity.AddComponent<Fox>();
        fox.armsAnimator = armsAnimator;
        parts.Fox = fox;
    }
}
