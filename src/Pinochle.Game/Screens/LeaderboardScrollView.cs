using System.Globalization;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>The standings of a tournament in the leaderboard panel, best position first, the user's own row in green.</summary>
public sealed class LeaderboardScrollView : Behaviour
{
    public const string RowTemplate = "Leaderboard Row";
    public static readonly Colour OwnRow = Colour.FromBytes(184, 229, 182);

    /// <summary>How wide a row's name may be: from its left edge to short of the score's column. Another player's name
    /// comes from their sign-in and has no length limit.</summary>
    public static readonly float NameRoom = CanvasUnits.Unit(1.5f);

    public SceneObject? content;
    public int count = 10;

    /// <summary>The distance from one row to the next, in the content's units.</summary>
    /// <summary>Where the first row sits in the content, in its units.</summary>
    public float firstRowY;

    public float rowStep = 0.7f;

    public void Populate(string? slug)
    {
        content ??= Owner.Child(ScrollView.ContentChild);
        Destroy();
        List<LeaderboardPlayer> players;
        try
        {
            players = slug is null ? [] : Firestore.GetPlayersByLeaderboard(slug);
        }
        catch (InvalidOperationException)
        {
            // The tiles offer only active tournaments; one that ended since shows no rows.
            players = [];
        }

        try
        {
            players.Sort(static (a, b) => a.Position < b.Position ? -1 : 1);
        }
        catch (InvalidOperationException)
        {
            // An order that cannot be made leaves the list as it came.
        }

        try
        {
            for (var i = 0; i < players.Count; i++)
            {
                BuildRow(players[i], i);
            }
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException)
        {
            // A bad record stops the list where it is; the rows made so far stay.
        }

        if (Owner.Child("Empty Note") is { } note)
        {
            note.Active = players.Count == 0;
        }

        if (Owner.GetComponent<ScrollView>() is { } scroll)
        {
            scroll.ContentHeight = rowStep * players.Count;
            scroll.ScrollTo(0f);
        }
    }

    public void Destroy()
    {
        if (content is null)
        {
            return;
        }

        foreach (var row in content.Children.ToArray())
        {
            row.Destroy();
        }
    }

    private void BuildRow(LeaderboardPlayer player, int i)
    {
        var row = Scene.Instantiate(RowTemplate, content);
        row.Name = "item at " + i.ToString(CultureInfo.InvariantCulture);
        row.LocalPosition = new System.Numerics.Vector3(0f, firstRowY - (rowStep * i), 0f);
        SetText(row, "Name", player.Name);
        if (row.Child("Name")?.Label is { } name)
        {
            LabelFit.Fit(name, name.Size, NameRoom, Scene.Engine.TextMeasure);
        }

        SetText(row, "Coins", player.Score.ToString(CultureInfo.InvariantCulture));
        SetText(row, "Position", player.Position.ToString(CultureInfo.InvariantCulture));
        if (row.Child("Avatar") is { } avatar)
        {
            PictureLoader.LoadImage(player.Picture, avatar, 100, 100);
        }

        if (player.PlayerId == Account.user?.uid && row.Child("Background")?.Sprite is { } background)
        {
            background.Colour = OwnRow;
        }
    }

    internal static void SetText(SceneObject row, string child, string? text)
    {
        if (row.Child(child)?.Label is { } label)
        {
            label.Content = text ?? "";
        }
    }
}
