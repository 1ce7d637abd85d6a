using System.Security;
using System.Text;
using System.Xml.Linq;

namespace Orbfall.Packaging;

/// <summary>The macOS bundle's Info.plist: what the system reads to start the program and show its icon.</summary>
public static class InfoPlist
{
    public static string Write(string version) =>
        """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
        """ + "\n" + Entries(version) + """
        </dict>
        </plist>

        """;

    static string Entries(string version)
    {
        var sb = new StringBuilder();
        void Text(string key, string value) => sb.Append("  <key>").Append(key).Append("</key>\n  <string>").Append(SecurityElement.Escape(value)).Append("</string>\n");
        Text("CFBundleIdentifier", AppIdentity.Id);
        Text("CFBundleName", AppIdentity.Name);
        Text("CFBundleDisplayName", AppIdentity.Name);
        Text("CFBundleExecutable", ReleaseLayout.ProgramName);
        Text("CFBundleIconFile", ReleaseLayout.IcnsName);
        Text("CFBundlePackageType", "APPL");
        Text("CFBundleShortVersionString", version);
        Text("CFBundleVersion", version);
        Text("CFBundleInfoDictionaryVersion", "6.0");
        Text("LSApplicationCategoryType", "public.app-category.puzzle-games");
        // Drawn at the screen's own resolution on a Retina display rather than doubled up by the system.
        sb.Append("  <key>NSHighResolutionCapable</key>\n  <true/>\n");
        return sb.ToString();
    }

    /// <summary>The top dictionary's keys with their values as text ("true"/"false" for booleans); null when unreadable.</summary>
    public static Dictionary<string, string> Read(byte[] data, out string error)
    {
        error = null;
        try
        {
            // The document type names Apple's DTD by address: it is neither fetched nor needed.
            var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null };
            using var reader = System.Xml.XmlReader.Create(new StringReader(Encoding.UTF8.GetString(data)), settings);
            var doc = XDocument.Load(reader);
            var dict = doc.Root?.Element("dict");
            if (dict == null) { error = "no <dict> under <plist>"; return null; }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            string key = null;
            foreach (var el in dict.Elements())
            {
                if (el.Name == "key") { key = el.Value; continue; }
                if (key == null) continue;
                values[key] = el.Name == "true" ? "true" : el.Name == "false" ? "false" : el.Value;
                key = null;
            }
            return values;
        }
        catch (System.Xml.XmlException e) { error = e.Message; return null; }
    }
}
