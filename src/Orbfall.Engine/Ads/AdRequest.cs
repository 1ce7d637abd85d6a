namespace Orbfall.Engine;

/// <summary>One ad request: the child-directed tag and string extras. Built with <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    /// <summary>Null when the request says nothing about child-directed treatment.</summary>
    public bool? TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    AdRequest(bool? childDirected, Dictionary<string, string> extras)
    {
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    /// <summary>
    /// What the request says about the player's consent, as the sandbox's ads print it: personalised or not (the
    /// "npa" extra, "1" for non-personalised), or not said; and whether it asks for child-directed treatment.
    /// </summary>
    public string ConsentSummary()
    {
        string personal = Extras.TryGetValue("npa", out var npa)
            ? (npa == "1" ? "non-personalised" : "personalised")
            : "personalisation not said";
        return TagForChildDirectedTreatment == true ? personal + ", child-directed" : personal;
    }

    public sealed class Builder
    {
        bool? childDirected;
        readonly Dictionary<string, string> extras = new();

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            this.childDirected = childDirected;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            if (key != null) extras[key] = value ?? "";
            return this;
        }

        public AdRequest Build() => new(childDirected, new Dictionary<string, string>(extras));
    }
}
