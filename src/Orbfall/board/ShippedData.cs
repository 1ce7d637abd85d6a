namespace Orbfall;

/// <summary>
/// The designers' data files as they shipped, built into the game library. When the copy on disk is missing or
/// damaged, the readers fall back to these rather than to zeros or empty tables.
/// </summary>
internal static class ShippedData
{
    /// <summary>The shipped text of a data file by its resource path ("Data/Words"), or null when none was built in.</summary>
    public static string Read(string resourcePath)
    {
        using var stream = typeof(ShippedData).Assembly.GetManifestResourceStream("Shipped/" + resourcePath + ".json");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
