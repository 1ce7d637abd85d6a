using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A list of pictures each made the first time it is asked for, so a popup that may show one of many cards
/// paints only the card it shows (a picture painted by code costs milliseconds).
/// </summary>
public sealed class SpritesOnDemand : IReadOnlyList<Sprite>
{
    readonly Func<int, Sprite> make;
    readonly Sprite[] made;
    readonly bool[] done;

    public SpritesOnDemand(int count, Func<int, Sprite> make)
    {
        this.make = make;
        made = new Sprite[count];
        done = new bool[count];
    }

    public int Count => made.Length;

    public Sprite this[int index]
    {
        get
        {
            if (!done[index])
            {
                made[index] = make(index);
                done[index] = true;
            }
            return made[index];
        }
    }

    /// <summary>Whether picture <paramref name="index"/> has been made yet.</summary>
    public bool IsMade(int index) => done[index];

    public IEnumerator<Sprite> GetEnumerator()
    {
        for (int i = 0; i < made.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
