/*
 * Builds the board's entity templates and hands them out in two ways: Register puts most of them
 * in the resource registry by path, and the two Build methods wrap them in object pools. Both
 * routes go through Cached, so they share one Template per name whichever runs first. The bubble
 * kinds add their own component and leave collider, body and animated picture to BubbleBody;
 * covers, leaf, top line and effects build their own. Each Build method makes a directory
 * component whose lists are filled by enum value, so list positions carry meaning and some slots
 * hold null on purpose.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The board's templates (every bubble kind, covers, leaf, effects, top line) and the pool directories built
/// from them. The play scene calls <see cref="BuildBubblePool"/> and <see cref="BuildFxPool"/>; every template
/// is also registered under "Board/..." for tools.
/// </summary>
public static class BoardContent
{
    /// <summary>Collider radius as a fraction of the picture (the rules' value, which the autoplay's flights use too).</summary>
    public const float ColliderRadiusFactor = GameplayConstants.BubbleColliderRadiusFactor;

    /// <summary>
    /// Orders run from back to front. The gap between LeafOrder and EffectOrder is in use: the
    /// leaf's mouth and tears sit at LeafOrder + 1 and an effect's flash at EffectOrder - 1, both
    /// 4, so moving either constant has to leave room for them.
    /// </summary>
    public const int PictureOrder = 1;
    public const int CoverOrder = 2;
    public const int LeafOrder = 3;
    public const int EffectOrder = 5;

    /// <summary>
    /// Keyed by a kind prefix plus the enum or effect name. The prefix keeps apart kinds that share
    /// a member name: BoosterHorizontalBomb and PurchasableHorizontalBomb are two templates.
    /// </summary>
    static readonly Dictionary<string, Template> templates = new();

    /// <summary>
    /// The enum member's name becomes the end of the path, so renaming a member also changes the
    /// path a tool has to load. Purchasable bubbles and effects get no path here; they are reached
    /// through their template methods and the pools.
    /// </summary>
    public static void Register()
    {
        foreach (ColorBubbleType c in Enum.GetValues<ColorBubbleType>()) Resources.Register("Board/ColorBubble/" + c, ColorBubbleTemplate(c));
        foreach (BlockerBubbleType b in Enum.GetValues<BlockerBubbleType>()) Resources.Register("Board/Blocker/" + b, BlockerTemplate(b));
        foreach (BoosterBubbleType b in Enum.GetValues<BoosterBubbleType>()) Resources.Register("Board/Booster/" + b, BoosterTemplate(b));
        // Collectables are listed by hand, not looped over, so a new kind needs a line of its own
        // here, while BuildBubblePool picks it up by itself.
        Resources.Register("Board/Collectable/Fish", CollectableTemplate(CollectableBubbleType.Fish));
        Resources.Register("Board/Energy", EnergyTemplate());
        Resources.Register("Board/Cover/Ice", CoverTemplate(CoverType.Ice));
        Resources.Register("Board/Cover/Cloud", CoverTemplate(CoverType.Cloud));
        Resources.Register("Board/Leaf", LeafTemplate());
        Resources.Register("Board/TopLine", TopLineTemplate());
    }

    /// <summary>
    /// The first call for a name decides the template; on a later call the build action is ignored
    /// and the stored object returned. Two different looks must therefore never share a name: a
    /// second EffectTemplate("Ice", ...) with other colours would still return the first one.
    /// </summary>
    static Template Cached(string name, Action<Entity> build)
    {
        if (!templates.TryGetValue(name, out var t)) templates[name] = t = new Template(name, build);
        return t;
    }

    // ---- bubbles ----

    /// <summary>Root: the bubble component, a trigger circle, a body for falling. Child 0: the picture.</summary>
    static void BubbleBody(Entity root, Sprite sprite, bool colour)
    {
        // Runs after the caller has added the bubble's own component, and creates the first child
        // itself. A child made by a caller beforehand would push the picture off index 0.
        root.Layer = GameLayers.Bubble;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        // Only the width counts, so the picture has to be as wide as it is high for the circle to
        // fit it.
        collider.Radius = sprite.Size.X * ColliderRadiusFactor;
        var body = root.AddComponent<Rigidbody2D>();
        // No own gravity: a board bubble hangs; a falling one gets its extra gravity from Falling.
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        root.AddComponent<Falling>();

        // The picture is an entity of its own so that the clips below scale and fade it alone,
        // leaving the root, with its collider and body, at its size.
        var picture = Entity.Create("Picture", root);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = PictureOrder;
        var animator = picture.AddComponent<Animator>();
        // An empty clip of zero length: a state to rest in that sets no scale or alpha of its own.
        // Whatever leads back to it should therefore end at normal size.
        animator.AddState("Idle", new AnimationClip("Idle", 0f));
        // Squashes to 1.08 wide and 0.9 high at 0.12 s and is back at 1 when the clip ends, so the
        // step to Idle shows no jump. Explode and Falling name no following state and end on
        // changed values (scale 1.25 with alpha 0.2, and scale 0.9).
        animator.AddState("Blink", new AnimationClip("Blink", 0.3f).Scale(0f, 1f).Scale(0.12f, new Vector2(1.08f, 0.9f)).Scale(0.3f, 1f), "Idle");
        animator.AddState("Explode", new AnimationClip("Explode", 0.1f).Scale(0f, 1f).Scale(0.1f, 1.25f).Alpha(0f, 1f).Alpha(0.1f, 0.2f));
        animator.AddState("Falling", new AnimationClip("Falling", 0.25f).Scale(0f, 1f).Scale(0.25f, 0.9f));
        // The first argument is the trigger, the second the state it leads to. Blink alone also
        // names Idle, which ties it to a resting bubble; Explode and Falling carry no such limit.
        animator.AddTransition("Blink", "Blink", "Idle");
        animator.AddTransition("Explode", "Explode");
        animator.AddTransition("Falling", "Falling");
        // Only ColorBubbleTemplate passes true, so the pictures of the other kinds go without this
        // component.
        if (colour) picture.AddComponent<UpdateVisibility>();
    }

    /// <summary>
    /// The type is captured by the build action and written to the component, so each colour needs
    /// its own template, and its own cache name, even though the structure is the same.
    /// </summary>
    public static Template ColorBubbleTemplate(ColorBubbleType type) => Cached("ColorBubble" + type, root =>
    {
        root.AddComponent<ColorBubble>().Type = type;
        BubbleBody(root, BoardArt.ColorBubble(type), true);
    });

    public static Template BlockerTemplate(BlockerBubbleType type) => Cached("Blocker" + type, root =>
    {
        root.AddComponent<BlockerBubble>().Type = type;
        BubbleBody(root, BoardArt.Blocker(type), false);
    });

    /// <summary>
    /// The component class depends on the type, and the last arm takes every value not named. A new
    /// booster kind would become a ColorBombBubble unless it gets an arm of its own.
    /// </summary>
    public static Template BoosterTemplate(BoosterBubbleType type) => Cached("Booster" + type, root =>
    {
        BoosterBubble b = type switch
        {
            BoosterBubbleType.Bomb => root.AddComponent<BombBubble>(),
            BoosterBubbleType.HorizontalBomb => root.AddComponent<HorizontalBombBubble>(),
            _ => root.AddComponent<ColorBombBubble>(),
        };
        b.Type = type;
        BubbleBody(root, BoardArt.Booster(type), false);
    });

    /// <summary>
    /// CircleBomb has no arm and reaches BombBoosterBubble through the default. SuperAim would land
    /// there too, but BuildBubblePool never asks for it.
    /// </summary>
    public static Template PurchasableTemplate(PurchasableBoosterBubbleType type) => Cached("Purchasable" + type, root =>
    {
        PurchasableBoosterBubble b = type switch
        {
            PurchasableBoosterBubbleType.RainbowBubble => root.AddComponent<RainbowBoosterBubble>(),
            PurchasableBoosterBubbleType.HorizontalBomb => root.AddComponent<HorizontalBombBoosterBubble>(),
            _ => root.AddComponent<BombBoosterBubble>(),
        };
        b.Type = type;
        BubbleBody(root, BoardArt.Purchasable(type), false);
    });

    /// <summary>
    /// The picture is the fish whatever the type; only the component's Type tells kinds apart.
    /// </summary>
    public static Template CollectableTemplate(CollectableBubbleType type) => Cached("Collectable" + type, root =>
    {
        root.AddComponent<CollectableBubble>().Type = type;
        BubbleBody(root, BoardArt.Fish(), false);
    });

    public static Template EnergyTemplate() => Cached("EnergyBubble", root =>
    {
        root.AddComponent<SpecialBubble>();
        BubbleBody(root, BoardArt.Energy(), false);
    });

    /// <summary>
    /// Unlike a bubble, a cover has its renderer and animator on the root, with no collider, body
    /// or child, so Explode scales the whole entity. Any type but Ice yields a CloudCover.
    /// </summary>
    public static Template CoverTemplate(CoverType type) => Cached("Cover" + type, root =>
    {
        if (type == CoverType.Ice) root.AddComponent<IceCover>();
        else root.AddComponent<CloudCover>();
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.Cover(type);
        renderer.SortingOrder = CoverOrder;
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle", 0f));
        animator.AddState("Explode", new AnimationClip("Explode", 0.1f).Scale(0f, 1f).Scale(0.1f, 1.3f).Alpha(0f, 1f).Alpha(0.1f, 0f));
        animator.AddTransition("Explode", "Explode");
    });

    /// <summary>Child 0 the picture, child 1 the mouth, child 2 the tears (the leaf's release animation uses them).</summary>
    public static Template LeafTemplate() => Cached("Leaf", root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.Leaf();
        renderer.SortingOrder = LeafOrder;
        // The scale applies to the children as well: the mouth's offset of -0.05 ends up at -0.04,
        // and the tears' 0.16 at 0.128.
        root.LocalScale = new Vector2(0.8f, 0.8f);
        // Stays empty, because the leaf's own sprite is on the root. It is created for its place
        // as child 0, which puts the mouth at 1 and the tears at 2; removing it or changing the
        // order of creation would shift both.
        var picture = Entity.Create("Picture", root);
        var mouth = Entity.Create("Mouth", root);
        mouth.LocalPosition = new Vector2(0f, -0.05f);
        var m = mouth.AddComponent<SpriteRenderer>();
        m.Sprite = BoardArt.LeafMouth();
        m.SortingOrder = LeafOrder + 1;
        var tears = Entity.Create("Tears", root);
        tears.LocalPosition = new Vector2(0.16f, 0.02f);
        var t = tears.AddComponent<SpriteRenderer>();
        t.Sprite = BoardArt.LeafTears();
        t.SortingOrder = LeafOrder + 1;
        var animator = root.AddComponent<Animator>();
        animator.Ambient = true; // the sway; the release plays in full
        // The first and last keys are both -4 degrees, so the two-second loop closes without a
        // jerk.
        animator.AddState("Idle", new AnimationClip("Idle", 2f, true).Rotation(0f, -4f).Rotation(1f, 4f).Rotation(2f, -4f));
        // Over 1.2 s the leaf drifts 0.6 to the right and 3 down while turning to 160 degrees. It
        // stays opaque until 0.9 s and fades in the last 0.3 s. The event looks up Leaf only when
        // it fires, so it does not matter that the component is added after the animator; without
        // one it does nothing.
        animator.AddState("Release", new AnimationClip("Release", 1.2f).Offset(0f, Vector2.Zero).Offset(1.2f, new Vector2(0.6f, -3f))
            .Rotation(0f, 0f).Rotation(1.2f, 160f).Alpha(0f, 1f).Alpha(0.9f, 1f).Alpha(1.2f, 0f)
            .Event(0.05f, a => a.GetComponent<Leaf>()?.PlayParticleFx()));
        animator.AddTransition("Release", "Release");
        // Release names no following state and ends transparent and displaced, so this trigger is
        // the way back to the sway.
        animator.AddTransition("Reset", "Idle");
        root.AddComponent<Leaf>();
        _ = picture;
    });

    public static Template TopLineTemplate() => Cached("TopLine", root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.TopLine();
        renderer.SortingOrder = PictureOrder;
        root.LocalScale = new Vector2(4f, 1f);
        // The ceiling trigger sits on the line, so it scrolls with the board.
        var bound = Entity.Create("TopBound", root);
        // The box is 1 high and centred 0.5 above the root, so it spans y 0 to 1 and its lower
        // edge lies exactly on the root's height. Changing the height means changing this offset
        // to half of it.
        bound.LocalPosition = new Vector2(0f, 0.5f);
        var box = bound.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(10f, 1f);
        bound.AddComponent<TopBound>();
    });

    /// <summary>How one kind of effect looks: its sparks (count, speed, size, life, pull, spread) and a flash behind them.</summary>
    public readonly struct FxLook
    {
        /// <summary>
        /// Colours are those of a spark at birth and at the end of its life. Negative Gravity pulls
        /// sparks down and positive lets them rise, Radius 0 starts them all at one point, and
        /// Flash 0 means no flash.
        /// </summary>
        public readonly Color32 Color, EndColor;
        public readonly int Count;
        public readonly FloatRange Speed, Size, Life;
        public readonly float Gravity, Radius, Flash;
        public FxLook(Color32 color, int count, FloatRange speed, FloatRange size, FloatRange life, float gravity,
            float flash = 1f, float radius = 0f, Color32? endColor = null)
        {
            // Without an end colour a spark keeps its hue and fades to alpha 0. A given end colour
            // replaces that whole value, so it must bring its own alpha of 0 if the sparks are
            // still to fade out.
            Color = color; Count = count; Speed = speed; Size = size; Life = life; Gravity = gravity;
            Flash = flash; Radius = radius; EndColor = endColor ?? color.WithAlpha(0f);
        }

        /// <summary>The burst of a colour bubble: a ring of bright sparks that drop a little.</summary>
        public static FxLook Burst(Color32 c) => new(c, 14, new FloatRange(1.5f, 3.8f), new FloatRange(0.2f, 0.42f), new FloatRange(0.35f, 0.65f), -6f, 1.3f);
    }

    /// <summary>A short burst of sparks in the given colour that goes back to its pool after two seconds.</summary>
    public static Template EffectTemplate(string name, Color32 color, int count) =>
        EffectTemplate(name, new FxLook(color, count, new FloatRange(1.5f, 3.5f), new FloatRange(0.12f, 0.28f), new FloatRange(0.3f, 0.6f), -6f));

    /// <summary>An effect: sparks over a soft flash that swells and fades; back in its pool after two seconds.</summary>
    public static Template EffectTemplate(string name, FxLook look) => Cached("Fx" + name, root =>
    {
        // With Flash at 0, as the falling leaf has it, no child is created at all, so code must
        // not count on a Flash entity being there.
        if (look.Flash > 0f)
        {
            var flash = Entity.Create("Flash", root);
            var fr = flash.AddComponent<SpriteRenderer>();
            fr.Sprite = BoardArt.Spark();
            fr.Color = Color32.Lerp(look.Color, Color32.White, 0.35f);
            fr.SortingOrder = EffectOrder - 1;
            // EffectFlash is added before the animator exists, so the reference is handed over
            // afterwards. It gets two states to choose from: the full pop and a calm one with
            // smaller scales and lower alpha.
            var choice = flash.AddComponent<EffectFlash>();
            var fa = flash.AddComponent<Animator>();
            choice.Animator = fa;
            // Flash scales both ends of the swell: the colour burst's 1.3 gives 1.04 to 3.9, a
            // booster's 2.2 gives 1.76 to 6.6.
            fa.AddState(EffectFlash.PopState, EffectFlash.Clip(EffectFlash.PopState, 0.8f * look.Flash, 3f * look.Flash, 0.9f));
            fa.AddState(EffectFlash.CalmPopState, EffectFlash.Clip(EffectFlash.CalmPopState, 0.8f * look.Flash * CalmMotion.FlashScale,
                3f * look.Flash * CalmMotion.FlashScale, 0.9f * CalmMotion.FlashAlpha));
        }
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = BoardArt.Spark();
        ps.StartColor = look.Color;
        ps.EndColor = look.EndColor;
        ps.StartSpeed = look.Speed;
        ps.StartSize = look.Size;
        ps.StartLifetime = look.Life;
        ps.EndSizeFactor = 0.4f;
        ps.Duration = 0.2f;
        ps.BurstCount = look.Count;
        // The whole burst has to fit under the particle limit. Max only ever raises that limit, so
        // a small burst keeps the component's default.
        ps.MaxParticles = Math.Max(ps.MaxParticles, look.Count);
        ps.EmitRadius = look.Radius;
        ps.Gravity = new Vector2(0f, look.Gravity);
        ps.SortingOrder = EffectOrder;
        // Lets a pooled instance burst again each time it is enabled, with no call from outside.
        // AutoKillPooled then returns it, so sparks must be gone by that time: the longest life
        // used here is 1.3 s, plus 0.2 s of Duration.
        ps.PlayOnEnable = true;
        root.AddComponent<AutoKillPooled>();
    });

    // ---- pool directories ----

    static ObjectPool Pool(Entity parent, string name, Template template, int initialSize)
    {
        // Each pool gets an entity of its own under the directory. Template and InitialSize are
        // set only after the component has been added, so the pool cannot rely on them while it is
        // being added.
        var e = Entity.Create(name, parent);
        var pool = e.AddComponent<ObjectPool>();
        pool.Template = template;
        pool.InitialSize = initialSize;
        return pool;
    }

    /// <summary>The bubble pools, every list in enumeration order.</summary>
    public static BubblePool BuildBubblePool(Entity parent)
    {
        var root = Entity.Create("BubblePool", parent);
        var dir = root.AddComponent<BubblePool>();
        // Enum.GetValues returns members in ascending value, so with values counting from 0 the
        // list index equals the enum value. Keep the lists in that order.
        foreach (ColorBubbleType c in Enum.GetValues<ColorBubbleType>()) dir.ColorBubblePools.Add(Pool(root, "Color" + c, ColorBubbleTemplate(c), 24));
        foreach (BoosterBubbleType b in Enum.GetValues<BoosterBubbleType>()) dir.BoosterBubblePools.Add(Pool(root, "Booster" + b, BoosterTemplate(b), 2));
        foreach (BlockerBubbleType b in Enum.GetValues<BlockerBubbleType>()) dir.BlockerBubblePools.Add(Pool(root, "Blocker" + b, BlockerTemplate(b), 4));
        foreach (CollectableBubbleType c in Enum.GetValues<CollectableBubbleType>()) dir.CollectableBubblePools.Add(Pool(root, "Collectable" + c, CollectableTemplate(c), 4));
        // Holds slot 0, so that Ice lands at index 1 and Cloud at 2. Code that walks this list has
        // to expect the null.
        dir.CoverPools.Add(null);
        dir.CoverPools.Add(Pool(root, "CoverIce", CoverTemplate(CoverType.Ice), 4));
        dir.CoverPools.Add(Pool(root, "CoverCloud", CoverTemplate(CoverType.Cloud), 4));
        // Slot 0 is null here as well, followed by RainbowBubble at 1, HorizontalBomb at 2 and
        // CircleBomb at 3. SuperAim gets no pool.
        dir.PurchasableBoosterBubblePools.Add(null);
        dir.PurchasableBoosterBubblePools.Add(Pool(root, "PurchasableRainbowBubble", PurchasableTemplate(PurchasableBoosterBubbleType.RainbowBubble), 1));
        dir.PurchasableBoosterBubblePools.Add(Pool(root, "PurchasableHorizontalBomb", PurchasableTemplate(PurchasableBoosterBubbleType.HorizontalBomb), 1));
        dir.PurchasableBoosterBubblePools.Add(Pool(root, "PurchasableCircleBomb", PurchasableTemplate(PurchasableBoosterBubbleType.CircleBomb), 1));
        dir.EnergyBubblePool = Pool(root, "Energy", EnergyTemplate(), 1);
        // An initial size of 0 asks for no leaves in advance, unlike the bubble pools.
        dir.LeafPool = Pool(root, "Leaves", LeafTemplate(), 0);
        return dir;
    }

    /// <summary>The effect pools, every list in enumeration order.</summary>
    public static FxPool BuildFxPool(Entity parent)
    {
        var root = Entity.Create("FxPool", parent);
        var dir = root.AddComponent<FxPool>();
        foreach (ColorBubbleType c in Enum.GetValues<ColorBubbleType>())
            dir.ColorBubbleParticlePools.Add(Pool(root, "FxColor" + c, EffectTemplate("Color" + c, FxLook.Burst(BoardArt.BubbleColors[(int)c])), 3));
        // Blockers break into heavy chunks; the void scatters violet motes; sticky goo drips.
        var blockerLooks = new[]
        {
            new FxLook(new Color32(150, 146, 140), 10, new FloatRange(1f, 2.6f), new FloatRange(0.18f, 0.34f), new FloatRange(0.5f, 0.8f), -14f, 0.6f),
            new FxLook(new Color32(190, 200, 215), 10, new FloatRange(1f, 2.6f), new FloatRange(0.16f, 0.3f), new FloatRange(0.5f, 0.8f), -14f, 0.6f),
            new FxLook(new Color32(180, 110, 255), 16, new FloatRange(0.6f, 2.2f), new FloatRange(0.1f, 0.24f), new FloatRange(0.5f, 0.9f), 1.5f, 1.2f, 0.2f),
            new FxLook(new Color32(255, 190, 60), 12, new FloatRange(0.5f, 1.8f), new FloatRange(0.16f, 0.3f), new FloatRange(0.5f, 0.9f), -10f, 0.8f),
        };
        // The looks are picked by enum value, so their order must follow BlockerBubbleType. There
        // are four; a kind with value 4 or more would throw an index error here until a look is
        // added.
        foreach (BlockerBubbleType b in Enum.GetValues<BlockerBubbleType>())
            dir.BlockerBubbleParticlePools.Add(Pool(root, "FxBlocker" + b, EffectTemplate("Blocker" + b, blockerLooks[(int)b]), 1));
        // Booster blasts: a big hot flash and a wide, fast spray.
        foreach (BoosterBubbleType b in Enum.GetValues<BoosterBubbleType>())
            dir.BoosterBubbleParticlePools.Add(Pool(root, "FxBooster" + b, EffectTemplate("Booster" + b,
                new FxLook(new Color32(255, 210, 90), 36, new FloatRange(3f, 7.5f), new FloatRange(0.14f, 0.36f), new FloatRange(0.35f, 0.7f), -4f, 2.2f,
                    endColor: new Color32(255, 90, 40, 0))), 1));
        // Added singly, where the bubble directory loops over the enum. A new collectable kind
        // needs its own entry here to keep both lists in step.
        dir.CollectableBubbleParticlePools.Add(Pool(root, "FxCollectableFish", EffectTemplate("Fish",
            new FxLook(new Color32(140, 220, 255), 16, new FloatRange(1f, 3f), new FloatRange(0.1f, 0.26f), new FloatRange(0.5f, 0.9f), 2f, 1.2f)), 1));
        // Same layout as the cover bubbles' list: null at 0, Ice at 1, Cloud at 2.
        dir.CoverParticlePools.Add(null);
        dir.CoverParticlePools.Add(Pool(root, "FxCoverIce", EffectTemplate("Ice",
            new FxLook(new Color32(210, 240, 255), 16, new FloatRange(1.5f, 3.5f), new FloatRange(0.1f, 0.22f), new FloatRange(0.4f, 0.7f), -12f, 0.9f)), 1));
        dir.CoverParticlePools.Add(Pool(root, "FxCoverCloud", EffectTemplate("Cloud",
            new FxLook(Color32.White, 10, new FloatRange(0.4f, 1.2f), new FloatRange(0.35f, 0.6f), new FloatRange(0.6f, 1f), 0.5f, 1.4f, 0.25f)), 1));
        dir.LeafParticlePool = Pool(root, "FxLeaf", EffectTemplate("Leaf",
            new FxLook(new Color32(110, 200, 90), 10, new FloatRange(0.5f, 1.6f), new FloatRange(0.12f, 0.24f), new FloatRange(0.8f, 1.3f), -2.5f, 0f)), 1);
        // Gravity 0 sends the sparks straight outwards. With 40 sparks this is the largest burst,
        // and they turn from cyan to violet as they fade.
        dir.EnergyBubblePool = Pool(root, "FxEnergy", EffectTemplate("Energy",
            new FxLook(new Color32(130, 245, 255), 40, new FloatRange(3f, 8f), new FloatRange(0.12f, 0.32f), new FloatRange(0.4f, 0.8f), 0f, 2.6f,
                endColor: new Color32(170, 90, 255, 0))), 1);
        return dir;
    }
}
