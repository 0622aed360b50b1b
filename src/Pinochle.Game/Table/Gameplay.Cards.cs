using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Table.Controls;

namespace Pinochle.Game.Table;

/// <summary>The table's card objects found by card number, and the turns and moves each card makes.</summary>
public partial class Gameplay
{
    // By number, not by hashing the code: the table looks a card up at nearly every step of a hand.
    private readonly CardModel?[] cardModels = new CardModel?[Card.Count];

    private string? parsedTrumpCode;
    private byte parsedTrump = Card.None;

    /// <summary>Records of the flips under way, reused: a hand turns cards over a few hundred times.</summary>
    private readonly Stack<PendingFlip> flipPool = new();

    public SceneObject? FindCard(string code) => ModelOf(code)?.Owner
        ?? (cardsObj.TryGetValue(code, out var card) ? card : Scene.Find(CardPrefix + code, true));

    /// <summary>Turns a card to show <paramref name="target"/>'s face (or "back_"), ending at <paramref name="num"/> degrees and width <paramref name="scale"/>.</summary>
    public void CardFlip(SceneObject cardGO, string target, float num, float scale) =>
        CardFlip(cardGO.GetRequiredComponent<CardModel>(), target, num, scale);

    private void CardFlip(CardModel model, string target, float num, float scale)
    {
        var cardGO = model.Owner;
        var height = cardGO.LocalScale.Y;
        var flip = flipPool.Count > 0 ? flipPool.Pop() : new PendingFlip();
        (flip.Table, flip.Card, flip.Target, flip.Num, flip.Scale) = (this, model, target, num, scale);
        cardGO.ScaleTo(new Vector3(0f, height, 1f), 0.15f, flip, static f => f.Table!.TurnFace(f));
    }

    /// <summary>The trump card's number, parsed again only when its code is another string: a fan is laid out at
    /// nearly every card dealt, drawn and played, and the code changes a few times a hand.</summary>
    private byte TrumpNumber()
    {
        if (!ReferenceEquals(trumpCardValue, parsedTrumpCode))
        {
            parsedTrump = Card.Parse(trumpCardValue);
            parsedTrumpCode = trumpCardValue;
        }

        return parsedTrump;
    }

    private CardModel CardModelOf(string code) => ModelOf(code) ?? FindCard(code)!.GetRequiredComponent<CardModel>();

    private CardModel? ModelOf(string code) => Card.Parse(code) is var number and not Card.None ? cardModels[number] : null;

    private void RegisterCard(string code, SceneObject card)
    {
        cardsObj[code] = card;
        var model = card.GetRequiredComponent<CardModel>();
        model.table = this;
        if (Card.Parse(code) is var number and not Card.None)
        {
            cardModels[number] = model;
        }
    }

    /// <summary>The flip's card stands edge-on: its other side is put on, and it widens again.</summary>
    private void TurnFace(PendingFlip flip)
    {
        var (model, target, num, scale) = (flip.Card!, flip.Target!, flip.Num, flip.Scale);
        flip.Table = null;
        flip.Card = null;
        flip.Target = null;
        flipPool.Push(flip);
        var cardGO = model.Owner;
        cardGO.Sprite!.Image = faces.StringToSprite(target);
        model.isBack = target == Deck.BackValue;
        // Both ways to the card's size: a flip that overtakes a scaling (a card laid out into a meld row) would
        // otherwise leave it at its old height, drawn tall and thin.
        cardGO.ScaleTo(new Vector3(scale, scale, 1f), 0.2f);
        cardGO.RotateTo(num, 0.2f);
    }

    /// <summary>Every card move of the table takes 0.3 s and is remembered on the card.</summary>
    private static void MoveCard(CardModel model, Vector3 target, float delay, Action? done)
    {
        var card = model.Owner;
        model.lastMove = card.MoveTo(target, 0.3f, delay, onComplete: done);
        model.lastMoveTo = (target, false, card.MovesStarted, card.Scene.Time + delay);
    }

    /// <summary>A fan card that already lies at its place, with no move of the table still on its way, stays put; so
    /// does one whose latest move takes it there already, the same way and no later, with nothing else having moved
    /// it since (a fan is laid out again at every card dealt, drawn and played). A back still showing once a card
    /// lands in the user's fan is turned up then (<paramref name="faceUpOnLanding"/>). True when a move is on its way.</summary>
    private static bool FanMoveTo(CardModel model, Vector3 target, float delay, bool faceUpOnLanding)
    {
        var card = model.Owner;
        if (model.lastMove.IsActive is false)
        {
            if (card.LocalPosition == target)
            {
                return false;
            }
        }
        else if (model.lastMoveTo is var (to, facesUp, stamp, starts) && to == target && facesUp == faceUpOnLanding
            && stamp == card.MovesStarted && starts <= card.Scene.Time + delay)
        {
            return true;
        }

        model.lastMove = faceUpOnLanding
            ? card.MoveTo(target, 0.3f, model, static m => m.table!.FaceUpIfBack(m), delay)
            : card.MoveTo(target, 0.3f, delay);
        model.lastMoveTo = (target, faceUpOnLanding, card.MovesStarted, card.Scene.Time + delay);
        return true;
    }

    private void FaceUpIfBack(CardModel model)
    {
        if (model.isBack)
        {
            CardFlip(model, model.cardValue, 0f, 0.5f);
        }
    }

    /// <summary>A flip under way: what the card shows once it stands edge-on, and its angle and width then.</summary>
    private sealed class PendingFlip
    {
        public Gameplay? Table { get; set; }

        public CardModel? Card { get; set; }

        public string? Target { get; set; }

        public float Num { get; set; }

        public float Scale { get; set; }
    }

    /// <summary>The trump card's code, or the empty text before one is turned up.</summary>
    private string TrumpCode() => state.Trump == Card.None ? "" : Card.Code(state.Trump);
}
