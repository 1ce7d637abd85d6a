/*
 * Carries verify's rows to a later curve run as indented JSON, so the plot needs no replay; Load
 * gives back either a report or null with the error set.
 */
using System.Text.Json;

namespace Orbfall.Tools;

/// <summary>What verify --out writes and curve --from reads: the seeds and the table's rows.</summary>
public sealed record Report(int Seeds, IReadOnlyList<LevelSummary> Rows)
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Save(string path, int seeds, IReadOnlyList<LevelSummary> rows) =>
        File.WriteAllText(path, JsonSerializer.Serialize(new Report(seeds, rows), Indented));

    public static Report Load(string path, out string error)
    {
        error = null;
        try
        {
            var report = JsonSerializer.Deserialize<Report>(File.ReadAllText(path));
            // JSON that is just null, or an object without Rows, parses without an exception, so
            // it is turned into an error here.
            if (report?.Rows == null) error = "'" + path + "' holds no rows of verify --out";
            return error == null ? report : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            error = "cannot read '" + path + "': " + ex.Message;
            return null;
        }
    }
}
