using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbfall.Engine;

/// <summary>
/// The sandbox ad network's settings as a tester sets them without a rebuild: a JSON object in the data
/// folder ("sandbox-ads.json") and "key=value" overrides from the command line, with the same keys.
/// Unknown keys and values out of range are refused with the file (or flag) and the reason.
/// </summary>
public static class SandboxAdSettingsFile
{
    public const string FileName = "sandbox-ads.json";

    /// <summary>Nine settings take a few hundred bytes; anything near this is no settings file (a device, a mistake).</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>The keys, for the documentation and the error text.</summary>
    public static readonly string[] Keys =
    {
        "minLoadSeconds", "maxLoadSeconds", "fillRate", "failure", "serviceReadySeconds",
        "serviceRetrySeconds", "interstitialCloseDelay", "rewardedDuration", "seed",
    };

    /// <summary>
    /// The defaults, changed by the file when it exists and then by the overrides. Null with
    /// <paramref name="error"/> set when the file or an override is malformed.
    /// </summary>
    public static SandboxAdSettings Load(string path, IEnumerable<string> overrides, out string error)
    {
        var settings = new SandboxAdSettings();
        error = null;
        if (path != null)
        {
            var read = BoundedFile.Read(path, MaxBytes, out byte[] bytes, out string why);
            if (read is BoundedFile.Outcome.Refused or BoundedFile.Outcome.Unreadable)
            {
                error = "Sandbox ad settings '" + path + "' cannot be read: " + why;
                return null;
            }
            if (read == BoundedFile.Outcome.Ok && !ApplyJson(settings, Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), path, out error)) return null;
        }
        foreach (var o in overrides ?? Array.Empty<string>())
        {
            int eq = o.IndexOf('=');
            if (eq <= 0)
            {
                error = "--ad-sandbox wants key=value, not '" + o + "'";
                return null;
            }
            if (!Apply(settings, o.Substring(0, eq).Trim(), o.Substring(eq + 1), out string reason))
            {
                error = "--ad-sandbox " + o + ": " + reason;
                return null;
            }
        }
        if (settings.MaxLoadSeconds < settings.MinLoadSeconds)
        {
            error = "Sandbox ad settings: maxLoadSeconds (" + settings.MaxLoadSeconds.ToString(CultureInfo.InvariantCulture)
                    + ") is below minLoadSeconds (" + settings.MinLoadSeconds.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }
        return settings;
    }

    /// <summary>Applies a JSON object of settings; false with the file and the reason on a malformed text.</summary>
    public static bool ApplyJson(SandboxAdSettings settings, string json, string file, out string error)
    {
        error = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex)
        {
            string where = ex.LineNumber.HasValue ? " at line " + (ex.LineNumber + 1) : "";
            error = "Sandbox ad settings '" + file + "' are malformed" + where + ": " + ex.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "Sandbox ad settings '" + file + "' must be one JSON object of settings.";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.Null => "",
                    _ => null,
                };
                string reason = value == null ? "wants a number or a text" : null;
                if (reason == null && Apply(settings, p.Name, value, out reason)) continue;
                error = "Sandbox ad settings '" + file + "': " + p.Name + " " + reason;
                return false;
            }
        }
        return true;
    }

    /// <summary>Sets one setting from its text; false with the reason when the key or the value is wrong.</summary>
    public static bool Apply(SandboxAdSettings s, string key, string value, out string reason)
    {
        reason = null;
        switch (key)
        {
            case "minLoadSeconds": return Seconds(value, ref s.MinLoadSeconds, out reason);
            case "maxLoadSeconds": return Seconds(value, ref s.MaxLoadSeconds, out reason);
            case "serviceReadySeconds": return Seconds(value, ref s.ServiceReadySeconds, out reason);
            case "serviceRetrySeconds": return Seconds(value, ref s.ServiceRetrySeconds, out reason);
            case "interstitialCloseDelay": return Seconds(value, ref s.InterstitialCloseDelay, out reason);
            case "rewardedDuration": return Seconds(value, ref s.RewardedDuration, out reason);
            case "fillRate":
                // Written so that NaN, which fails every comparison, is refused too.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float fill) || !(fill >= 0 && fill <= 1))
                {
                    reason = "wants a share from 0 to 1, not '" + value + "'";
                    return false;
                }
                s.FillRate = fill;
                return true;
            case "failure":
                // Empty means no forced failure.
                s.FailureError = string.IsNullOrEmpty(value) ? null : value;
                return true;
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                {
                    reason = "wants a whole number, not '" + value + "'";
                    return false;
                }
                s.Seed = seed;
                return true;
            default:
                reason = "is not a setting (known: " + string.Join(", ", Keys) + ")";
                return false;
        }
    }

    static bool Seconds(string value, ref float field, out string reason)
    {
        reason = null;
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0 || v > 3600 || float.IsNaN(v))
        {
            reason = "wants seconds from 0 to 3600, not '" + value + "'";
            return false;
        }
        field = v;
        return true;
    }
}
