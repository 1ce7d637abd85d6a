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
