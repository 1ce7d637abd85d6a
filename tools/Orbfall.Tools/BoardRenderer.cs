using Orbfall.Engine;
using System.Diagnostics;
using Orbfall.Engine;
using SkiaSharp;

namespace Orbfall.Tools;

/// <summary>
/// Draws levels' starting boards through the desktop program's own renderer: the program runs each level
/// under a virtual X server (xvfb-run) with its --screenshot flag, and the pictures are laid out on one
/// contact sheet with SkiaSharp (the library the curve is drawn with). With a vision (grey, protan, deutan,
/// tritan) the boards are drawn with the colour symbols on and then shown as that eye would see them, to check
/// that every kind can still be told apart.
/// </summary>
public static class BoardRenderer
{
    /// <summary>Frames to run before the picture: the goals popup closes after 1.5 s and fades out.</summary>
    public const int Frames = 150;

    public static int Run(IReadOnlyList<int> levels, string outDir, string sheet, string desktopDll, ColorVision.Kind vision = ColorVision.Kind.Normal)
    {
        desktopDll ??= FindDesktop();
        if (desktopDll == null || !File.Exists(desktopDll))
        {
            Console.Error.WriteLine("render: the desktop program is not built; run `dotnet build -c Release src/Orbfall.Desktop` or give --desktop PATH");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        var failures = new List<string>();
        // Each run's save file is written first, one at a time (the store is one per process).
        var dataDirs = new Dictionary<int, string>();
        foreach (int n in levels)
        {
            string dir = Directory.CreateTempSubdirectory("orbfall-render-").FullName;
            if (vision != ColorVision.Kind.Normal) WriteSymbolsOn(dir);
            dataDirs[n] = dir;
        }
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, n =>
        {
            string png = Path.Combine(outDir, n + ".png");
            string data = dataDirs[n];
            try
            {
                var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "-a", "dotnet", desktopDll, "--data-dir", data, "--scene", "Game", "--level", n.ToString(),
                                          "--frames", Frames.ToString(), "--screenshot", png, "--offline-ok" })
                    psi.ArgumentList.Add(a);
                using var p = Process.Start(psi);
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0 || !File.Exists(png))
                    lock (failures) failures.Add("level " + n + ": the desktop program exited " + p.ExitCode + " " + err.Result.Trim().Split('\n').LastOrDefault());
                else if (vision != ColorVision.Kind.Normal) Simulate(png, vision);
            }
            catch (System.ComponentModel.Win32Exception ex)
            {
                lock (failures) failures.Add("level " + n + ": cannot start xvfb-run (" + ex.Message + ")");
            }
            finally { Directory.Delete(data, true); }
        });
        foreach (var f in failures.OrderBy(f => f)) Console.Error.WriteLine(TerminalText.Printable("render: " + f));
        var drawn = levels.Where(n => File.Exists(Path.Combine(outDir, n + ".png"))).ToList();
        if (sheet != null && drawn.Count > 0)
        {
            ContactSheet(drawn.Select(n => (n, Path.Combine(outDir, n + ".png"))).ToList(), sheet);
            Console.WriteLine("contact sheet of " + drawn.Count + " levels: " + sheet);
        }
        Console.WriteLine(drawn.Count + " boards drawn into " + outDir);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>A save file that has the colour symbols switched on, as the settings popup would store it.</summary>
    static void WriteSymbolsOn(string dataDir)
    {
        Prefs.Open(Path.Combine(dataDir, "orbfall-save.json"));
        Prefs.SetInt(Orbfall.PlayerKeys.ColorSymbols, 1);
        Prefs.UseMemory();
    }

    /// <summary>Rewrites the picture as seen with <paramref name="vision"/>.</summary>
    public static void Simulate(string png, ColorVision.Kind vision)
    {
        using var bitmap = SKBitmap.Decode(png);
        if (bitmap == null) return;
        var pixels = bitmap.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var seen = ColorVision.Simulate(new Color32(c.Red, c.Green, c.Blue, c.Alpha), vision);
            pixels[i] = new SKColor(seen.R, seen.G, seen.B, seen.A);
        }
        bitmap.Pixels = pixels;
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(png);
        data.SaveTo(file);
    }

    /// <summary>The desktop program beside this repository's tool build (Release first).</summary>
    static string FindDesktop()
    {
        // Climbs from the tool's own folder to the first one holding Orbfall.sln. The search ends
        // there, with null if neither configuration is built.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Orbfall.sln"))) continue;
            foreach (var config in new[] { "Release", "Debug" })
            {
                var dll = Path.Combine(d.FullName, "src", "Orbfall.Desktop", "bin", config, "net10.0", "Orbfall.Desktop.dll");
                if (File.Exists(dll)) return dll;
            }
            return null;
        }
        return null;
    }

    /// <summary>Thumbnails in rows of six, each with its level number.</summary>
    public static void ContactSheet(IReadOnlyList<(int level, string png)> boards, string path)
    {
        const int perRow = 6, w = 180, h = 320, label = 28, gap = 8;
        // Division rounded up: 6 boards give 11 / 6 = 1 row, 7 give 12 / 6 = 2.
        int rows = (boards.Count + perRow - 1) / perRow;
        // Every cell carries one gap before it, and the last gap closes the edge: 6 * 188 + 8 =
        // 1136 wide, and 2 * 356 + 8 = 720 high for two rows.
        int width = perRow * (w + gap) + gap, height = rows * (h + label + gap) + gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(24, 26, 34));
        using var font = new SKFont(SKTypeface.Default, 20);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int i = 0; i < boards.Count; i++)
        {
            // Column is the remainder and row the quotient: the seventh board, i = 6, lands at x =
            // 8, y = 364.
            int x = gap + i % perRow * (w + gap), y = gap + i / perRow * (h + label + gap);
            using var image = SKImage.FromEncodedData(boards[i].png);
            if (image != null)
                canvas.DrawImage(image, new SKRect(x, y + label, x + w, y + label + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The y given to DrawText is the baseline, so 21 keeps the text inside the 28-pixel
            // label strip above the thumbnail.
            canvas.DrawText("Level " + boards[i].level, x + 4, y + 21, SKTextAlign.Left, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 90);
        // The full path is taken first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
