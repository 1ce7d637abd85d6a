namespace Orbfall.Engine;

/// <summary>Anything with an opacity 0..1 that fades can drive: sprites, images, texts, canvas groups.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
