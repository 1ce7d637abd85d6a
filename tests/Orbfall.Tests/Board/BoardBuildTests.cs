/*
 * Builds a board with chosen parts left out and checks the exact error text. Parts are attached
 * first, then Check records what is missing and ThrowIfMissing raises a single exception naming it
 * all.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>The board builder the play scene and the board rig share fails at once on a missing part.</summary>
public class BoardBuildTests
{
    /// <summary>
    /// The last row leaves out both parts: one message must list both fields, with Logic.gameUi
    /// first, so the check cannot stop at the first gap.
    /// </summary>
    [Theory]
    [InlineData(true, false, "The board is missing player.secondaryBubblePivot.")]
    [InlineData(false, true, "The board is missing Logic.gameUi.")]
    [InlineData(false, false, "The board is missing Logic.gameUi, player.secondaryBubblePivot.")]
    public void A_board_missing_a_part_fails_when_built_naming_the_field(bool withScore, bool withSecondSlot, string message)
    {
        _ = new HeadlessHost(540, 960);
        var board = PlayBoard.Create(new GameConfiguration());
        var player = Entity.Create("PlayerBubbles").AddComponent<PlayerBubbles>();
        // Set in every case, so the primary pivot must not appear in any message.
        player.primaryBubblePivot = Entity.Create("PrimaryPivot");
        if (withSecondSlot) player.secondaryBubblePivot = Entity.Create("SecondaryPivot");
        // A null screen is accepted here; the gap is reported by the check below, not by
        // attaching.
        board.AttachScreen(player, withScore ? Entity.Create("GameUi").AddComponent<GameUi>() : null);

        var error = Assert.Throws<InvalidOperationException>(() => board.Check(new RequiredReferences("The board")).ThrowIfMissing());
        Assert.Equal(message, error.Message);
    }
}
