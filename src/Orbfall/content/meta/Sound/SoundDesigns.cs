using static Orbfall.Synth;

namespace Orbfall;

/// <summary>
/// The game's sound effects, each built from a few synthesised voices: pops and plops for bubbles, noise
/// whooshes and booms for bombs, bell-like chimes for goals and stars, a brass-like fanfare for a win.
/// Every effect is short and mixed to the same peak so none drowns the others.
/// </summary>
internal static class SoundDesigns
{
    public const float Peak = 0.7f;

    /// <summary>Names of the effects, in the order of the table the game plays them by.</summary>
    public static readonly string[] EffectNames =
    {
        "Shoot", "Energy", "Bubble", "Explode", "Bomb", "BombHorizontal", "ColorBomb", "Sticky", "Ice",
        "Cloud", "Leaf", "Void", "Stone", "ReachedGoal", "StarProgressBar", "LevelComplete", "CoinsPopButton",
        "Button", "WinJingle", "LoseJingle",
    };

    public static float[] Build(string name)
    {
        switch (name)
        {
            case "Shoot": return Shoot();
            case "Energy": return Energy();
            case "Bubble": return Bubble();
            case "Explode": return Explode();
            case "Bomb": return Bomb();
            case "BombHorizontal": return BombHorizontal();
            case "ColorBomb": return ColorBomb();
            case "Sticky": return Sticky();
            case "Ice": return Ice();
            case "Cloud": return Cloud();
            case "Leaf": return Leaf();
            case "Void": return Void();
            case "Stone": return Stone();
            case "ReachedGoal": return ReachedGoal();
            case "StarProgressBar": return StarProgressBar();
            case "LevelComplete": return LevelComplete();
            case "CoinsPopButton": return CoinsPopButton();
            case "Button": return Button();
            case "WinJingle": return WinJingle();
            case "LoseJingle": return LoseJingle();
            default: throw new ArgumentException("No sound is designed under the name '" + name + "'.", nameof(name));
        }
    }

    // A rising "fwip": airy noise sweeping up under a quick sine chirp.
    static float[] Shoot()
    {
        var s = new Synth(0.22f);
        s.Noise(0, 0.2f, 900, 6000, 0.5f, attack: 0.03f, decay: 14f);
        s.Tone(0, 0.12f, 420, 980, 0.45f, decay: 22f);
        return s.Normalize(Peak);
    }

    // A shimmering upward arpeggio: the charge has been spent.
    static float[] Energy()
    {
        var s = new Synth(0.55f);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.06f, 0.3f, Midi(notes[i]), Midi(notes[i]), 0.35f, decay: 9f);
            s.Tone(i * 0.06f, 0.3f, Midi(notes[i]) * 2.01f, Midi(notes[i]) * 2.01f, 0.1f, decay: 12f);
        }
        s.Noise(0, 0.5f, 4000, 9000, 0.12f, attack: 0.1f, swell: true);
        return s.Normalize(Peak);
    }

    // A soft round "plop" as the bubble settles: a sine that drops in pitch.
    static float[] Bubble()
    {
        var s = new Synth(0.14f);
        s.Tone(0, 0.13f, 640, 300, 0.8f, attack: 0.002f, decay: 26f);
        s.Tone(0, 0.05f, 1280, 900, 0.15f, decay: 50f);
        return s.Normalize(Peak * 0.85f);
    }

    // A bright pop: a fast high blip and a tiny click of noise.
    static float[] Explode()
    {
        var s = new Synth(0.16f);
        s.Tone(0, 0.1f, 1500, 700, 0.6f, attack: 0.001f, decay: 40f);
        s.Tone(0.005f, 0.12f, 900, 1800, 0.25f, decay: 35f);
        s.Noise(0, 0.04f, 5000, 2000, 0.35f, attack: 0.001f, decay: 80f);
        return s.Normalize(Peak);
    }

    // A round boom: low rumble, a falling sub tone and a crack on top.
    static float[] Bomb()
    {
        var s = new Synth(0.75f);
        s.Noise(0, 0.7f, 1800, 120, 0.9f, attack: 0.002f, decay: 6f);
        s.Tone(0, 0.6f, 120, 40, 0.8f, attack: 0.002f, decay: 6f);
        s.Noise(0, 0.05f, 7000, 3000, 0.4f, attack: 0.001f, decay: 60f);
        return s.Normalize(Peak);
    }

    // A sideways blast: a whoosh that opens up, then a short boom.
    static float[] BombHorizontal()
    {
        var s = new Synth(0.65f);
        s.Noise(0, 0.3f, 500, 7000, 0.6f, attack: 0.2f, swell: true);
        s.Noise(0.22f, 0.4f, 1500, 150, 0.8f, attack: 0.002f, decay: 8f);
        s.Tone(0.22f, 0.35f, 110, 45, 0.6f, decay: 8f);
        return s.Normalize(Peak);
    }

    // A sparkling burst: a major chord of bells over a soft boom.
    static float[] ColorBomb()
    {
        var s = new Synth(0.8f);
        s.Noise(0, 0.4f, 1200, 150, 0.5f, attack: 0.002f, decay: 9f);
        int[] chord = { 76, 80, 83, 88 };
        for (int i = 0; i < chord.Length; i++)
        {
            float f = Midi(chord[i]);
            s.Tone(0.02f + i * 0.03f, 0.7f, f, f, 0.28f, decay: 5f);
            s.Tone(0.02f + i * 0.03f, 0.4f, f * 2.76f, f * 2.76f, 0.08f, decay: 10f); // bell partial
        }
        return s.Normalize(Peak);
    }

    // A wet squelch: a wobbling low square that slides down.
    static float[] Sticky()
    {
        var s = new Synth(0.28f);
        s.Tone(0, 0.26f, 260, 140, 0.5f, Wave.Triangle, attack: 0.01f, decay: 10f, vibrato: 28f);
        s.Tone(0, 0.2f, 180, 90, 0.35f, Wave.Square, attack: 0.01f, decay: 14f);
        s.Noise(0, 0.1f, 800, 300, 0.2f, decay: 30f);
        return s.Normalize(Peak * 0.9f);
    }

    // Glass breaking: a crack of bright noise and a few inharmonic high tinkles.
    static float[] Ice()
    {
        var s = new Synth(0.45f);
        s.Noise(0, 0.08f, 9000, 4000, 0.6f, attack: 0.001f, decay: 45f);
        float[] partials = { 2637, 3520, 4186, 4978 };
        for (int i = 0; i < partials.Length; i++)
            s.Tone(0.01f + i * 0.045f, 0.3f, partials[i], partials[i] * 0.99f, 0.22f, decay: 14f);
        return s.Normalize(Peak * 0.9f);
    }

    // A soft puff of air.
    static float[] Cloud()
    {
        var s = new Synth(0.38f);
        s.Noise(0, 0.36f, 600, 2500, 0.8f, attack: 0.06f, swell: true);
        s.Tone(0, 0.25f, 330, 440, 0.15f, attack: 0.05f, decay: 8f);
        return s.Normalize(Peak * 0.75f);
    }

    // A leaf caught: a light rustle and a gentle two-note chime.
    static float[] Leaf()
    {
        var s = new Synth(0.45f);
        s.Noise(0, 0.18f, 3000, 6000, 0.3f, attack: 0.02f, swell: true);
        s.Tone(0.03f, 0.35f, Midi(84), Midi(84), 0.3f, decay: 9f);
        s.Tone(0.11f, 0.33f, Midi(91), Midi(91), 0.26f, decay: 9f);
        return s.Normalize(Peak * 0.85f);
    }

    // Something strange turning: a warbling tone that dips and comes back up.
    static float[] Void()
    {
        var s = new Synth(0.5f);
        s.Tone(0, 0.25f, 500, 220, 0.45f, Wave.Triangle, attack: 0.01f, decay: 3f, vibrato: 9f);
        s.Tone(0.22f, 0.26f, 220, 660, 0.45f, Wave.Triangle, attack: 0.01f, decay: 6f, vibrato: 9f);
        s.Noise(0, 0.5f, 2000, 4000, 0.1f, attack: 0.1f, swell: true);
        return s.Normalize(Peak * 0.85f);
    }

    // Stone shattering: a dull thud and a gritty crumble.
    static float[] Stone()
    {
        var s = new Synth(0.32f);
        s.Tone(0, 0.2f, 160, 70, 0.7f, attack: 0.001f, decay: 18f);
        s.Noise(0, 0.3f, 2500, 400, 0.6f, attack: 0.001f, decay: 12f);
        return s.Normalize(Peak);
    }

    // A goal done: two clear bell notes a fifth apart.
    static float[] ReachedGoal()
    {
        var s = new Synth(0.7f);
        Bell(s, 0, Midi(76), 0.4f);
        Bell(s, 0.12f, Midi(83), 0.4f);
        return s.Normalize(Peak);
    }

    // A star earned: a high ding with a sparkle glissando.
    static float[] StarProgressBar()
    {
        var s = new Synth(0.65f);
        Bell(s, 0, Midi(88), 0.45f);
        for (int i = 0; i < 5; i++) s.Tone(0.04f + i * 0.035f, 0.15f, Midi(91 + i * 2), Midi(91 + i * 2), 0.08f, decay: 20f);
        return s.Normalize(Peak);
    }

    // The win fanfare: a rising brassy call, then a held major chord.
    static float[] LevelComplete()
    {
        var s = new Synth(1.7f);
        (int note, float at, float len)[] call = { (67, 0f, 0.16f), (72, 0.16f, 0.16f), (76, 0.32f, 0.16f), (79, 0.48f, 0.3f) };
        foreach (var c in call) Brass(s, c.at, c.len, Midi(c.note), 0.35f);
        int[] chord = { 60, 64, 67, 72, 76 };
        foreach (var n in chord) Brass(s, 0.8f, 0.85f, Midi(n), 0.2f);
        s.Noise(0.8f, 0.6f, 5000, 9000, 0.05f, attack: 0.02f, decay: 5f);
        return s.Normalize(Peak);
    }

    // Coins: a bright "ka-ching" of two quick high notes.
    static float[] CoinsPopButton()
    {
        var s = new Synth(0.45f);
        s.Tone(0, 0.1f, Midi(88), Midi(88), 0.35f, Wave.Square, decay: 25f);
        s.Tone(0.07f, 0.35f, Midi(93), Midi(93), 0.35f, Wave.Square, decay: 10f);
        s.Tone(0.07f, 0.35f, Midi(93) * 2, Midi(93) * 2, 0.1f, decay: 12f);
        return s.Normalize(Peak * 0.8f);
    }

    // A soft UI tick for buttons.
    static float[] Button()
    {
        var s = new Synth(0.08f);
        s.Tone(0, 0.07f, 900, 700, 0.5f, attack: 0.001f, decay: 45f);
        return s.Normalize(Peak * 0.6f);
    }

    // The win popup's jingle: a cheerful run up to the octave.
    static float[] WinJingle()
    {
        var s = new Synth(1.3f);
        int[] run = { 72, 74, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Bell(s, i * 0.11f, Midi(run[i]), 0.3f);
        foreach (var n in new[] { 72, 76, 79 }) Brass(s, 0.6f, 0.65f, Midi(n), 0.18f);
        return s.Normalize(Peak);
    }

    // The lose popup's jingle: a gentle falling "aww", not harsh.
    static float[] LoseJingle()
    {
        var s = new Synth(1.2f);
        (int note, float at)[] fall = { (71, 0f), (70, 0.22f), (69, 0.44f) };
        foreach (var f in fall) s.Note(f.at, 0.24f, Midi(f.note), 0.3f, Wave.Triangle, attack: 0.02f, release: 0.08f);
        s.Tone(0.66f, 0.5f, Midi(68), Midi(66), 0.32f, Wave.Triangle, attack: 0.02f, decay: 3f, vibrato: 6f);
        return s.Normalize(Peak * 0.85f);
    }

    static void Bell(Synth s, float at, float f, float gain)
    {
        s.Tone(at, 0.55f, f, f, gain, decay: 6f);
        s.Tone(at, 0.3f, f * 2f, f * 2f, gain * 0.3f, decay: 11f);
        s.Tone(at, 0.18f, f * 3.01f, f * 3.01f, gain * 0.12f, decay: 18f);
    }

    static void Brass(Synth s, float at, float len, float f, float gain)
    {
        s.Note(at, len, f, gain, Wave.Saw, attack: 0.03f, release: 0.12f);
        s.Note(at, len, f, gain * 0.6f, Wave.Triangle, attack: 0.02f, release: 0.12f);
    }
}
