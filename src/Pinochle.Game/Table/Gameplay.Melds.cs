using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>The melding step after a won trick in the stock phase: the user's tiles, the Dix, laying melds out.</summary>
public partial class Gameplay
{
    /// <summary>The melding window's tiles while it is open; every "meld_element_" object is one of these.</summary>
    private readonly List<SceneObject> meldTiles = [];

    private MeldTilePool? meldTilePool;

    private Action? winnersTurnAfterDraw;

    /// <summary>Raised when the user's meld tiles are up and accept presses.</summary>
    public event Action? MeldWindowOpened;

    /// <summary>The meld kinds present in the seat's hand, at most one each, in detection order.</summary>
    public List<MeldObj> GetMelds(int id) => CodeCards.MeldObjs(MeldRules.Find(state.Hand(id), state.Trump));

    /// <summary>The seat's melds it may lay now, given the melds it already made this hand.</summary>
    public List<MeldObj> GetEligibleMelds(int seat) => CodeCards.MeldObjs(state.EligibleMelds(seat));

    /// <summary>The seat's eligible meld of that kind, or none.</summary>
    private MeldObj? EligibleMeld(int seat, MeldKind kind)
    {
        var eligible = state.EligibleMelds(seat);
        var at = eligible.IndexOf(kind);
        return at < 0 ? null : new MeldObj(eligible[at]);
    }

    public bool HasDix(int index) => state.HasDix(index);

    /// <summary>Opens the user's melding window; with nothing to choose the draw follows at once.</summary>
    public void ShowMelds()
    {
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        var melds = state.EligibleMelds(0);
        SetLocalGameStatus(GameStatus.Melding, "Melding. Paused");
        foreach (ref readonly var meld in melds.AsSpan())
        {
            var name = MeldKinds.Name(meld.Kind);
            CreateMeldTile(name, name, "pill-amber", Layout.MeldTilesPoint, Layout.MeldTileScale);
        }

        CreateMeldTile(Melds.None, "No Melding", "pill-grey", Layout.MeldTilesPoint, Layout.MeldTileScale);
        PlaceMeldTiles();
        var dixOffered = stockpileBack.Count > 0 && stockpileFace.Count > 0 && HasDix(0);
        if (dixOffered)
        {
            var turnUp = cardsObj[stockpileFace[0]].LocalPosition;
            CreateMeldTile(Melds.Switch9, "Switch Trump", "pill-violet", new Vector3(turnUp.X, turnUp.Y + 1f, 0f), 0.7f);
        }

        if (!dixOffered && melds.Count == 0)
        {
            MeldClicked(Melds.None, 0);
            return;
        }

        MeldWindowOpened?.Invoke();
    }

    /// <summary>
    /// Carries out a seat's choice: "none", "Switch 9" or a meld name. The user's choices count only while the
    /// tile for them is up, so a late or repeated choice cannot start a second draw.
    /// </summary>
    public void MeldClicked(string meld, int index)
    {
        if (index == 0 && (localGameStatus != GameStatus.Melding || MeldTile(meld) is null))
        {
            return;
        }

        switch (meld)
        {
            case Melds.None:
                SetLocalGameStatus(GameStatus.Animating, "Nothing. Animating");
                DrawCardsEachPlayer(null);
                break;
            case Melds.Switch9:
                SwitchTrump9(index);
                break;
            default:
                var kind = MeldKinds.Parse(meld);
                if (kind == MeldKind.None || MeldRules.Find(state.Hand(index), state.Trump).IndexOf(kind) < 0)
                {
                    return;
                }

                LayMeld(index, kind);
                RemoveMeldTiles();
                Wait(0.5f, static table =>
                {
                    table.SetLocalGameStatus(GameStatus.Animating, "Nothing. Animating");
                    table.DrawCardsEachPlayer(table.winnersTurnAfterDraw ??= table.GiveWinnerTheTurn);
                });
                break;
        }
    }

    /// <summary>After the user's meld and the draw the turn goes back to the trick's winner.</summary>
    private void GiveWinnerTheTurn()
    {
        var winner = lastTrickWinner;
        lastTrickWinner = -1;
        ActivateTurn(winner, false, false);
    }

    /// <summary>
    /// Lays a meld out for a seat and scores it with its name as the caption: its cards join the meld row, the
    /// hand closes up, and the meld counts for the eligibility of later melds this hand.
    /// </summary>
    public void LayMeld(int seat, MeldObj meld) => LayMeld(seat, meld.Numbers.Kind);

    private void LayMeld(int seat, MeldKind kind)
    {
        if (!Apply(state.Meld(seat, kind, Events), "meld"))
        {
            return;
        }

        ArrangeMelds(seat);
        CardPlayersArrange(seat, 0f);
        AnnounceLatest();
    }

    /// <summary>
    /// The Dix: the seat's first trump nine takes the turn-up's place, and the former turn-up takes the nine's
    /// place in the hand. The nine also takes the turn-up's place in the center pile, so the pile still starts with
    /// the card the last draw hands out.
    /// </summary>
    public void SwitchTrump9(int playerIndex)
    {
        var old = trumpCardValue;
        if (!Apply(state.Dix(playerIndex, Events), "Dix"))
        {
            return;
        }

        var nine = Card.Code(state.Trump);
        var oldObject = cardsObj[old];
        var nineObject = cardsObj[nine];
        trumpCardValue = nine;

        if (nineObject.Sprite is { } nineSprite && oldObject.Sprite is { } oldSprite)
        {
            nineSprite.SortingOrder = oldSprite.SortingOrder;
        }

        nineObject.MoveTo(oldObject.LocalPosition, 0.3f);
        nineObject.ScaleTo(0.5f, 0.3f);
        if (nineObject.GetComponent<CardModel>() is { isBack: true })
        {
            CardFlip(nineObject, nine, oldObject.RotationZ, 0.5f);
        }

        CardPlayersArrange(playerIndex, 0f);
        if (MeldTile(Melds.Switch9) is { } dixTile)
        {
            meldTiles.Remove(dixTile);
            meldTilePool?.PutAside(dixTile);
        }

        AnnounceLatest();
    }

    /// <summary>Lays the seat's melded cards out small beside its section, face up.</summary>
    public void ArrangeMelds(int position)
    {
        var melded = playersMelds[position];
        for (var k = 0; k < melded.Count; k++)
        {
            var card = cardsObj[melded[k]];
            if (card.Sprite is { } sprite)
            {
                sprite.SortingOrder = k;
            }

            card.MoveTo(Layout.MeldPoint(position, k, melded.Count, SeatSection(position)?.LocalPosition ?? Vector3.Zero), 0.2f);
            card.ScaleTo(0.3f, 0.2f);
            card.RotateTo(0f, 0.2f);
            if (position == 1 && card.GetComponent<CardModel>() is { isBack: true })
            {
                CardFlip(card, melded[k], 0f, 0.3f);
            }
        }
    }

    /// <summary>"No Melding" and the melds above it, where the arrangement has room for that many tiles (the trump
    /// switch stays by the turn-up).</summary>
    private void PlaceMeldTiles()
    {
        var (count, widest) = (0, Vector2.Zero);
        foreach (var tile in meldTiles)
        {
            if (tile.GetComponent<MeldItem>() is { } item && item.meld != Melds.Switch9)
            {
                count++;
                widest = Vector2.Max(widest, MeldItem.SizeFor(item.value));
            }
        }

        // The melds come first in the list, "No Melding" after them: it takes the lowest place.
        var above = 1;
        foreach (var tile in meldTiles)
        {
            if (tile.GetComponent<MeldItem>() is { } item && item.meld != Melds.Switch9)
            {
                var (point, scale) = Layout.MeldTilePlace(item.meld == Melds.None ? 0 : above++, count, widest);
                tile.LocalPosition = point;
                tile.UniformScale = scale;
            }
        }
    }

    /// <summary>Removes the melding window's tiles.</summary>
    public void RemoveMeldTiles()
    {
        foreach (var tile in meldTiles)
        {
            meldTilePool?.PutAside(tile);
        }

        meldTiles.Clear();
    }

    private SceneObject? MeldTile(string meld)
    {
        foreach (var tile in meldTiles)
        {
            if (tile.GetComponent<MeldItem>() is { } item && item.meld == meld)
            {
                return tile;
            }
        }

        return null;
    }

    private void CreateMeldTile(string meld, string label, string pill, Vector3 position, float scale)
    {
        var (tile, item) = (meldTilePool ??= new MeldTilePool(Scene)).Take(meld);
        if (tile.Child(MeldItem.BackgroundChild)?.Sprite is { } background)
        {
            background.Image = Scene.Engine.Images.Get(pill);
        }

        item.SetValue(label);
        tile.UniformScale = scale;
        tile.LocalPosition = position;
        meldTiles.Add(tile);
    }
}
