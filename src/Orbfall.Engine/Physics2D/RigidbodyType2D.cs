namespace Orbfall.Engine;

/// <summary>How a body moves: by velocity and gravity, by velocity only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
