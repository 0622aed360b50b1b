/*
 * Builds a lobby row from its template, fills it from a GameModel and checks the seat slots, rule
 * texts and join or leave buttons it shows. Row creates the object, runs one frame and then calls
 * UpdateGameModel; a test that changes the room afterwards calls it again before checking.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Scenes;
using Pinochle.Game.Screens;

namespace Pinochle.Game.Tests.Screens;

public class LobbyRowTests
{
    private static MultiplayerGameItem Row(MenuFixture m, GameModel room)
    {
        var row = m.Scene.Instantiate(ContainerGamesScrollView.LobbyTemplate);
        m.Host.Frame();
        var item = row.GetComponent<MultiplayerGameItem>()!;
        item.UpdateGameModel(room);
        return item;
    }

    private static AccountUser Member(string name) => new() { name = name, picture = "avatar-3" };

    [Fact]
    public void A_two_seat_room_shows_its_slots_rules_and_join_or_leave()
    {
        using var m = new MenuFixture(screen: SimulatedGameScreen.Name);
        // With playersNr 2 only the second seat's slot stays active, and 3 and 4 are switched off.
        // A win bonus of 0 is still written out, and the two flags read Yes and No.
        var room = new GameModel { playersNr = 2, coins = 2000, ruleFirstTo = 1500, RuleWinBonus = 0, ruleHalf30 = true, ruleEnd31 = false, playersMP = [Member("Host")] };
        var item = Row(m, room);
        var row = item.Owner;

        Assert.Equal((true, false, false), (row.Child("Player 2")!.Active, row.Child("Player 3")!.Active, row.Child("Player 4")!.Active));
        Assert.Equal(("2000", "Target: 1500", "Win Bonus: 0", "30.5 Rule: Yes", "End @ 31: No"),
            (Text(row, "Entry Fee"), Text(row, "Target"), Text(row, "Win Bonus"), Text(row, "30.5 Rule"), Text(row, "End 31")));
        Assert.Equal((true, false), (item.joinButton!.Active, item.exitButton!.Active));

        item.JoinRoomClicked();
        Assert.Equal((false, true), (item.joinButton.Active, item.exitButton.Active));

        // Full, with someone else: leave shows even for a user who is not a member.
        room.playersMP.Add(Member("Guest"));
        item.UpdateGameModel(room);
        Assert.Equal((false, true), (item.joinButton.Active, item.exitButton.Active));
        Assert.False(row.Child("Player 2")!.Child("Add Bot")!.Active);
    }

    [Fact]
    public void A_rows_controls_do_nothing_while_the_info_panel_is_open()
    {
        using var m = new MenuFixture(screen: SimulatedGameScreen.Name);
        // One of four seats is taken, so join is on offer. With the info panel open the press must
        // be ignored, leaving buttons and slots as they were.
        var item = Row(m, new GameModel { playersNr = 4, playersMP = [Member("Host")] });
        m.NewGame.ToggleInfoPanel("Title", "Text");

        item.JoinRoomClicked();
        Assert.Equal((true, false), (item.joinButton!.Active, item.exitButton!.Active));
        Assert.True(item.Owner.Child("Player 4")!.Active);
    }

    private static string Text(Pinochle.Engine.SceneObject row, string child) => row.Child(child)!.Label!.Content;
}
