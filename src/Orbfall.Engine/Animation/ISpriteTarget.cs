namespace Orbfall.Engine;

/// <summary>Anything showing a sprite that an animation may swap: sprite renderers, UI images.</summary>
public interface ISpriteTarget
{
    Sprite Sprite { get; set; }
}
