using Orbfall.Engine;
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>Every press and release the system reported reaches the engine, one state a frame, even a click inside one frame.</summary>
public class PressQueueTests
{
    // Each frame: the window library's state after its poll, the states reported since the frame before
    // ("" none; "d" pressed, "u" released, in order), whether they were made over our window; the state handed over.
    [Theory]
    [InlineData("u:du:y u:-:y u:-:y", "du_")]            // a click inside one frame: down, then up
    [InlineData("u:dudu:y u:-:y u:-:y u:-:y", "dudu")]   // a double click inside one frame: both clicks
    [InlineData("d:d:y d:-:y u:u:y", "ddu")]             // a slow press, as the window library sees it too
    [InlineData("d:-:y u:du:y u:-:y", "du_")]            // reports that come a frame late add nothing twice
    [InlineData("u:du:n u:-:n", "uu")]                   // a click elsewhere on the screen is not ours
    [InlineData("u:d:y u:-:y", "uu")]                    // reports that end where the window library does not are ignored
    public void Presses_and_releases_arrive_in_order_one_a_frame(string frames, string expected)
    {
        var queue = new PressQueue();
        var reported = new List<bool>();
        string got = "";
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            reported.Clear();
            if (parts[1] != "-") foreach (char c in parts[1]) reported.Add(c == 'd');
            got += queue.Next(parts[0] == "d", reported, parts[2] == "y") ? "d" : "u";
        }
        Assert.Equal(expected.Replace('_', 'u'), got.Substring(0, expected.Length));
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_pressed_on_one_frame_and_released_on_the_next()
    {
        FrameLoop.ResetAll();
        var action = Controls.Define("PressQueueTestTap").Bind(Key.F9);
        var queue = new PressQueue();
        var tap = new List<bool> { true, false };
        var none = new List<bool>();
        var seen = new List<(bool pressed, bool down, bool released)>();
        for (int frame = 0; frame < 3; frame++)
        {
            Input.SetKey(Key.F9, queue.Next(false, frame == 0 ? tap : none, ours: true));
            FrameLoop.Step(1f / 60f);
            seen.Add((action.Pressed, action.Down, action.Released));
        }
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }
}
