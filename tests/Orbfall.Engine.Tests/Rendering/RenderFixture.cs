/*
 * Builds the camera and sprites the rendering tests start from and counts the quads in the current
 * draw list. The entities join the engine's shared scene, so a test creates its HeadlessHost
 * before calling in.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Rendering;

/// <summary>Small builders shared by the rendering tests.</summary>
internal static class RenderFixture
{
    /// <summary>
    /// The tag is what makes Camera.Main prefer this camera over untagged ones.
    /// </summary>
    public static Camera MakeCamera(float orthographicSize = 5f, Vector2 position = default)
    {
        var e = Entity.Create("Main Camera");
        e.Tag = Camera.MainTag;
        e.Position = position;
        var cam = e.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        return cam;
    }

    /// <summary>A 100×100 px texture at 100 px per unit: a 1×1 world-unit sprite.</summary>
    public static Sprite UnitSprite(int px = 100) => new(new Texture(px, px), 100f);

    /// <summary>
    /// Without a sprite, each call makes a new one with its own texture, so tests can tell quads
    /// apart by texture.
    /// </summary>
    public static SpriteRenderer MakeSprite(string name, Vector2 position, Sprite sprite = null, int order = 0, int layer = 0)
    {
        var e = Entity.Create(name);
        e.Position = position;
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? UnitSprite();
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    public static int CountQuads()
    {
        int n = 0;
        for (int i = 0; i < RenderList.Count; i++) if (RenderList.Commands[i].Kind == DrawKind.Quad) n++;
        return n;
    }
}
