using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A small procedural animation: keyframes over <see cref="Duration"/> seconds for local scale, a local offset
/// (added to wherever the entity is), alpha, local rotation and sprite, plus timed events. Values move linearly
/// between keys; sprites switch at their keys. Built once (e.g. in a template) and shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    public readonly string Name;
    public float Duration;
    public bool Loop;

    internal readonly Vector2Keys scale = new();
    internal readonly Vector2Keys offset = new();
    internal readonly FloatKeys alpha = new();
    internal readonly FloatKeys rotation = new();
    internal readonly SpriteKeys sprite = new();
    internal float[] eventTimes = Array.Empty<float>();
    internal Action<Animator>[] events = Array.Empty<Action<Animator>>();

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (duration < 0f || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "Clip '" + name + "' needs a duration of 0 or more seconds, not " + duration + ".");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public AnimationClip Scale(float time, Vector2 localScale) { scale.Add(time, localScale); return this; }
    public AnimationClip Scale(float time, float uniform) => Scale(time, new Vector2(uniform, uniform));

    /// <summary>An offset from the entity's own position; a clip without offset keys leaves it unmoved.</summary>
    public AnimationClip Offset(float time, Vector2 localOffset) { offset.Add(time, localOffset); return this; }

    /// <summary>Alpha 0..1 of the entity's <see cref="IAlphaTarget"/> (sprite renderer, image, text, group).</summary>
    public AnimationClip Alpha(float time, float alpha01) { alpha.Add(time, alpha01); return this; }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public AnimationClip Rotation(float time, float degrees) { rotation.Add(time, degrees); return this; }

    /// <summary>Shows this sprite on the entity's <see cref="ISpriteTarget"/> from this time on.</summary>
    public AnimationClip SpriteKey(float time, Sprite s) { sprite.Add(time, s); return this; }

    /// <summary>Calls <paramref name="callback"/> with the animator when playback passes this time (each loop).</summary>
    public AnimationClip Event(float time, Action<Animator> callback)
    {
        int n = eventTimes.Length;
        int i = n;
        while (i > 0 && eventTimes[i - 1] > time) i--;
        var t = new float[n + 1];
        var e = new Action<Animator>[n + 1];
        Array.Copy(eventTimes, 0, t, 0, i); Array.Copy(events, 0, e, 0, i);
        t[i] = time; e[i] = callback;
        Array.Copy(eventTimes, i, t, i + 1, n - i); Array.Copy(events, i, e, i + 1, n - i);
        eventTimes = t; events = e;
        return this;
    }

    public bool HasScale => scale.Count > 0;
    public bool HasOffset => offset.Count > 0;
    public bool HasAlpha => alpha.Count > 0;
    public bool HasRotation => rotation.Count > 0;
    public bool HasSprite => sprite.Count > 0;

    public override string ToString() => "Clip " + Name + " (" + Duration + " s" + (Loop ? ", loop" : "") + ")";
}
