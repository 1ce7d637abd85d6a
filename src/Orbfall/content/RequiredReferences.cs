using System.Runtime.CompilerServices;

namespace Orbfall;

/// <summary>
/// What a scene builder checks before the scene's first frame: every reference the designers would set. A missing
/// one fails the build at once, naming the field, instead of a null reference logged on every frame later.
/// </summary>
internal sealed class RequiredReferences
{
    readonly string scene;
    readonly List<string> missing = new();

    public RequiredReferences(string scene) => this.scene = scene;

    public RequiredReferences Need(object value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (value == null) missing.Add(field);
        return this;
    }

    public void ThrowIfMissing()
    {
        if (missing.Count > 0)
            throw new InvalidOperationException(scene + " is missing " + string.Join(", ", missing) + ".");
    }
}
