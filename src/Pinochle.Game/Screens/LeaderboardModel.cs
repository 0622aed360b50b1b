using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Screens.Controls;

namespace Pinochle.Game.Screens;

/// <summary>A tournament tile of the main menu: the user's position and the time left; a press opens the standings.</summary>
public sealed class LeaderboardModel : ScreenControl
{
    public Leaderboard? leaderboard;

    public void SetImage(string? url) => PictureLoader.LoadImage(url, Owner.Child("Picture") ?? Owner, 100, 100);

    public void SetValue(string? value) => SetText("Lead Value", value);

    public void SetTime(string? value) => SetText("Lead Time", value);

    public override void OnPress()
    {
        if (Menu is { blockClicks: false } menu)
        {
            menu.ShowLeaderboard(leaderboard);
        }
    }

    private void SetText(string child, string? text)
    {
        if (Owner.Child(child)?.Label is { } label)
        {
            label.Content = text ?? "";
        }
    }
}
