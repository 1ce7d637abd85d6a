/*
 * Checks the images the tool writes by decoding them again and reading their size or single
 * pixels. The curve starts from a report saved and reloaded through Report, the vision test
 * rewrites a PNG in place, and the contact sheet is built from seven small generated boards. Each
 * test works in the instance's temporary folder, and refusals are recognised by exit code 2.
 */
using SkiaSharp;
using Xunit;

namespace Orbfall.Tools.Tests;

/// <summary>The tool's two pictures: the curve from a saved verification, and the contact sheet.</summary>
public class PictureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orbfall-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_curve_is_drawn_from_what_verify_saved()
    {
        // Integer division makes the fourth argument fall in steps, from 10 at level 1 to 6 at
        // level 12, while the fifth falls evenly from 11.5 to 6.
        var rows = Enumerable.Range(1, 12)
            .Select(n => new LevelSummary(n, 20, 10, 10 - n / 3, 12 - n * 0.5, 500, 400, 2, null)).ToList();
        string report = Path.Combine(dir, "verify.json"), png = Path.Combine(dir, "curve.png");
        Report.Save(report, 10, rows);
        var loaded = Report.Load(report, out string error);
        Assert.Null(error);
        // The lists are compared element by element, so a figure lost or rounded on its way
        // through the JSON would fail here.
        Assert.Equal(rows, loaded.Rows);

        Assert.Equal(0, Program.Main(["curve", "--from", report, "--out", png]));
        using var image = SKBitmap.Decode(png);
        Assert.Equal((900, 480), (image.Width, image.Height));
    }

    [Fact]
    public void A_report_that_is_not_one_is_refused_with_a_reason()
    {
        string bad = Path.Combine(dir, "bad.json");
        // The array is never closed, so the text can't be parsed as JSON.
        File.WriteAllText(bad, "[1, 2");
        Assert.Null(Report.Load(bad, out string error));
        Assert.Contains("bad.json", error);
        Assert.Equal(2, Program.Main(["curve", "--from", bad, "--out", Path.Combine(dir, "x.png")]));
    }

    [Fact]
    public void A_board_seen_with_another_vision_is_rewritten_in_place_and_an_unknown_vision_is_refused()
    {
        string png = Path.Combine(dir, "board.png");
        using (var bitmap = new SKBitmap(4, 1))
        {
            bitmap.SetPixel(0, 0, new SKColor(220, 40, 40));
            bitmap.SetPixel(1, 0, new SKColor(40, 170, 40));
            bitmap.SetPixel(2, 0, SKColors.White);
            bitmap.SetPixel(3, 0, new SKColor(40, 60, 220));
            using var data = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 90);
            // The stream is closed at the end of this block, which must come before Simulate reads
            // and rewrites the same path.
            using var file = File.Create(png);
            data.SaveTo(file);
        }
        BoardRenderer.Simulate(png, Orbfall.Engine.ColorVision.Kind.Grey);
        using (var grey = SKBitmap.Decode(png))
        {
            for (int x = 0; x < 4; x++)
            {
                var c = grey.GetPixel(x, 0);
                Assert.True(c.Red == c.Green && c.Green == c.Blue, "pixel " + x + " is not grey: " + c);
            }
            // White has to keep full brightness, so a conversion that merely darkens everything
            // would not pass.
            Assert.Equal(255, grey.GetPixel(2, 0).Red);
            Assert.True(grey.GetPixel(1, 0).Red > grey.GetPixel(3, 0).Red, "green is lighter than blue to the eye");
        }
        var err = new StringWriter();
        var old = Console.Error;
        // Console.Error belongs to the whole process, so the finally below puts the old writer
        // back even when the assertion fails.
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(["render", "--vision", "sepia", "1"])); }
        finally { Console.SetError(old); }
        Assert.Contains("--vision", err.ToString());
    }

    [Fact]
    public void The_contact_sheet_lays_boards_out_in_rows_of_six()
    {
        var boards = new List<(int, string)>();
        for (int n = 1; n <= 7; n++)
        {
            string png = Path.Combine(dir, n + ".png");
            using (var bitmap = new SKBitmap(54, 96))
            {
                // The red value tells the boards apart: board 7 gets 210, which still fits in a
                // byte.
                bitmap.Erase(new SKColor((byte)(30 * n), 200, 40));
                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(png, data.ToArray());
            }
            boards.Add((n, png));
        }
        string sheet = Path.Combine(dir, "sheet.png");
        BoardRenderer.ContactSheet(boards, sheet);
        // A cell is 180 + 8 = 188 wide and 28 + 320 + 8 = 356 high, with another 8 at the sheet's
        // edge, giving 1136 × 720. The second row therefore starts at 8 + 356 = 364, and the pixel
        // read below, at (98, 552), is the middle of its first thumbnail.
        using var image = SKBitmap.Decode(sheet);
        // Six thumbnails of 180 × 320 across, two rows for seven boards, each under a label.
        Assert.Equal((6 * 188 + 8, 2 * 356 + 8), (image.Width, image.Height));
        // The seventh board starts the second row.
        Assert.Equal(new SKColor(210, 200, 40), image.GetPixel(8 + 90, 364 + 28 + 160));
    }
}
