using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Controls;

namespace Pinochle.Game.Table;

/// <summary>The table made visible: card objects dealt, fanned, flipped and moved, seat values, the rules panel.</summary>
public partial class Gameplay
{
    public const string CardPrefix = "card_";
    private Random? cosmeticRandom;

    private readonly FanCard[] fanScratch = new FanCard[Card.Count];
    private readonly FanCard[] fanBySuit = new FanCard[Card.Count];
    private readonly Stack<PendingValue> valuePool = new();

    /// <summary>The seat's section at this table size, or none when the seat is not drawn.</summary>
    public SceneObject? SeatSection(int seat) => (gameModel.playersNr, seat) switch
    {
        (_, 0) => bottomUserSection,
        (2, 1) => topUserSection,
        (3, 1) or (4, 1) => leftUserSection,
        (3, 2) => rightUserSection,
        (4, 2) => topUserSection,
        (4, 3) => rightUserSection,
        _ => null,
    };

    /// <summary>The card layout of a new game: the shoe as the stock, card objects made once and reused, then the deal.</summary>
    public void StartGameAnimationIn()
    {
        var n = deck.Count();
        for (var i = 0; i < n; i++)
        {
            var code = deck.deck[i];
            var card = CardObject(code, n - i);
            card.LocalPosition = new Vector3(stockpileBackPosition.X + (0.002f * i), stockpileBackPosition.Y - (0.002f * i), 0f);
        }

        LayShoe(n);
        DealCards();
    }

    /// <summary>The card's object, made at its first use, face down at the hand size and upright.</summary>
    private SceneObject CardObject(string code, int sortingOrder)
    {
        if (!cardsObj.TryGetValue(code, out var card))
        {
            card = Scene.Instantiate(GameplayTemplates.Card);
            card.Name = CardPrefix + code;
            RegisterCard(code, card);
        }

        card.RotationZ = 0f;
        card.UniformScale = 0.5f;
        card.Sprite!.Colour = Colour.White;
        card.Sprite.SortingOrder = sortingOrder;
        card.GetRequiredComponent<CardModel>().cardValue = code;
        ShowCardBack(card);
        return card;
    }

    /// <summary>A card dealt or drawn to a seat (already in its hand) flies in with the fan after the delay.</summary>
    public void CardDeal(int index, float delay, Action? callback)
    {
        CardPlayersArrange(index, delay);
        if (callback is not null)
        {
            Wait(delay + 0.5f, callback);
        }
    }

    /// <summary>Turns up <paramref name="card"/> (the turn-up the room announced), or the hand's turn-up, beside the stock.</summary>
    public void CardReveal(float delay, Action? callback, string? card)
    {
        if (card is not null)
        {
            Scene.Log.LogInformation("Show server card + {Card}", card);
        }

        var code = card ?? stockpileFace[0];
        var num = Jitter();
        var a = Jitter();
        var model = CardModelOf(code);
        model.Owner.Sprite!.SortingOrder = 0;
        var target = new Vector3(stockpileFacePosition.X + (0.01f * a), stockpileFacePosition.Y + (0.01f * a), 0f);
        MoveCard(model, target, delay, () =>
        {
            CardFlip(model, code, num, 0.5f);
            callback?.Invoke();
        });
    }

    /// <summary>A card played from a seat's hand (already on the center pile) moves to the table, turning face up.</summary>
    public void CardCenter(string card, int index, Action? callback)
    {
        var model = CardModelOf(card);
        var cardGO = model.Owner;
        CardFlip(model, card, Jitter(), 0.5f);
        var a = Jitter();
        var jitter = new Vector3(0.01f * a, 0.01f * a, 0f);
        cardGO.Sprite!.SortingOrder = stockpileFace.Count;
        var target = trumpCardValue.Length > 0
            ? stockpileTrickPosition + jitter + SeatTrickOffset(index)
            : stockpileFacePosition + jitter;
        cardGO.RotationZ = 0f;
        cardGO.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        MoveCard(model, target with { Z = 0f }, 0f, callback);
        CardPlayersArrange(index, 0f);
    }

    /// <summary>Lays out a seat's hand as a fan after <paramref name="delay"/>: the user's face up along the bottom, the others' backs.</summary>
    public void CardPlayersArrange(int index, float delay)
    {
        if (gameStatus == GameStatus.Stopped || index > 3 || SeatSection(index) is not { } section)
        {
            return;
        }

        var cards = FanOrder(index);
        var n = cards.Length;
        var middle = n % 2 == 1 ? (n + 1) / 2f : (n / 2f) + 0.5f;
        for (var j = 0; j < n; j++)
        {
            var p = j + 1;
            var side = p < middle ? 1f : p > middle ? -1f : 0f;
            var model = cardModels[cards[j].Number] ?? CardModelOf(Card.Code(cards[j].Number));
            if (section == bottomUserSection)
            {
                LayUserFanCard(model, j, n, delay);
            }
            else
            {
                LayHiddenFanCard(section, model, j, n, side, delay);
            }
        }
    }

    /// <summary>The fanned cards of the seat, left to right: the hand without its laid-out meld cards while the stock
    /// lasts, highest first.</summary>
    private ReadOnlySpan<FanCard> FanOrder(int index)
    {
        var hand = playersCards[index].Numbers;
        var melds = stockpileBack.Count == 0 ? default : playersMelds[index].Numbers;
        var trump = TrumpNumber();
        var count = 0;
        foreach (var number in hand)
        {
            if (!melds.Contains(number))
            {
                fanScratch[count++] = new FanCard(CardOrder.SortValue(number, trump), number);
            }
        }

        var fan = fanScratch.AsSpan(0, count);
        SortHigherFirst(fan);
        if (index != 0 || !Comforts.SortBySuit)
        {
            return fan;
        }

        // Only the fan is laid out by suit; the hand's own order stays the one the rules keep.
        var bySuit = fanBySuit.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            bySuit[i] = fan[i] with { Key = CardOrder.SuitGroupValue(Card.Code(fan[i].Number), trumpCardValue) };
        }

        SortHigherFirst(bySuit);
        return bySuit;
    }

    /// <summary>Highest key first; a card moves ahead only of a lower key, so equal keys keep their order. A hand is a
    /// dozen cards, so an insertion sort on the keys themselves.</summary>
    private static void SortHigherFirst(Span<FanCard> cards)
    {
        for (var i = 1; i < cards.Length; i++)
        {
            var card = cards[i];
            var j = i - 1;
            while (j >= 0 && card.Key > cards[j].Key)
            {
                cards[j + 1] = cards[j];
                j--;
            }

            cards[j + 1] = card;
        }
    }

    /// <summary>The user's fan lies flat, face up, the first card on top.</summary>
    private void LayUserFanCard(CardModel model, int j, int n, float delay)
    {
        var cardGO = model.Owner;
        var userFan = Layout.UserFanCentre;
        var spacing = MathF.Min(Layout.UserFanWidth / n, Layout.UserFanMostSpacing);
        cardGO.Sprite!.SortingOrder = n - j;
        if (cardGO.RotationZ != 0f)
        {
            cardGO.RotateTo(0f, 0.2f, delay);
        }

        ScaleToFan(cardGO, delay);
        var target = new Vector3(userFan.X + (spacing * (n - 1) / 2f) - (spacing * j), userFan.Y, (-(n - j + 1) * 0.1f) - 0.001f);
        var moved = FanMoveTo(model, target, delay, model.isBack);
        if (!moved && model.isBack)
        {
            CardFlip(model, model.cardValue, 0f, 0.5f);
        }
    }

    /// <summary>An opponent's fan, face down and tilted about its middle card (<paramref name="side"/> 0), which stands
    /// out a little towards the table.</summary>
    private void LayHiddenFanCard(SceneObject section, CardModel model, int j, int n, float side, float delay)
    {
        var cardGO = model.Owner;
        var tilt = 60f / n;
        var atMiddle = side == 0f;
        var quaternionZ = MathF.Sin(cardGO.RotationZ * MathF.PI / 360f);
        cardGO.Sprite!.SortingOrder = j;
        ShowCardBack(model);
        ScaleToFan(cardGO, delay);
        var z = cardGO.LocalPosition.Z;
        if (section == topUserSection)
        {
            var topFan = Layout.TopFanCentre;
            cardGO.RotateTo((tilt * side) + quaternionZ, 0.2f, delay);
            FanMoveTo(model, new Vector3(topFan.X + (0.05f * (n - 1)) - (0.1f * j), topFan.Y - (atMiddle ? 0.1f : 0f), z), delay, false);
        }
        else if (section == leftUserSection)
        {
            cardGO.RotateTo(90f + (tilt * side) + quaternionZ, 0.2f, delay);
            FanMoveTo(model, new Vector3(-Layout.SideFanX + (atMiddle ? 0.1f : 0f), 3f - (0.3f * j), z), delay, false);
        }
        else
        {
            cardGO.RotateTo(-90f - (tilt * side) + quaternionZ, 0.2f, delay);
            FanMoveTo(model, new Vector3(Layout.SideFanX - (atMiddle ? 0.1f : 0f), 3f - (0.3f * j), z), delay, false);
        }
    }

    public void ShowCardBack(SceneObject item) => ShowCardBack(item.GetRequiredComponent<CardModel>());

    private void ShowCardBack(CardModel model)
    {
        // An opponent's fan shows backs already at nearly every lay: a reference stored again costs a write barrier.
        var sprite = model.Owner.Sprite!;
        if (!ReferenceEquals(sprite.Image, faces.Back))
        {
            sprite.Image = faces.Back;
        }

        model.isBack = true;
    }

    /// <summary>The trump marker under the turn-up, showing the trump suit's pip.</summary>
    public void ShowTrump()
    {
        var marker = TrumpMarker();
        // The pips stand in the suits' order.
        var suit = trumpCardValue.Length > 0 ? Card.SuitLetters.IndexOf(trumpCardValue[0], StringComparison.Ordinal) : -1;
        if (suit >= 0 && marker.Child(GameplayTemplates.TrumpPips[suit]) is { } pip)
        {
            pip.Active = true;
        }

        // Once the stock is gone the turn-up has left for a hand: the marker keeps the turn-up's place.
        var turnUp = stockpileBack.Count > 0 ? FindCard(stockpileFace[0])!.LocalPosition : stockpileFacePosition;
        marker.LocalPosition = turnUp with { Y = turnUp.Y - 0.29f, Z = 0f };
        marker.UniformScale = 0.6f;
        ShowPendingCaption();
    }

    public void SetTopSectionValue(string name, bool small, bool fade) => SetSectionValue(topUserSection, name, small, fade);

    public void SetBottomSectionValue(string name, bool small, bool fade) => SetSectionValue(bottomUserSection, name, small, fade);

    public void SetLeftSectionValue(string name, bool small) => SetSectionValue(leftUserSection, name, small, false);

    public void SetRightSectionValue(string name, bool small) => SetSectionValue(rightUserSection, name, small, false);

    /// <summary>Brings every card object back into the stock in the new shoe's order, face down.</summary>
    public void GatherCardsToStock()
    {
        var a = 0;
        foreach (var code in deck.deck)
        {
            a++;
            var model = CardModelOf(code);
            var card = model.Owner;
            card.Sprite!.SortingOrder = a;
            card.Sprite.Colour = Colour.White.WithAlpha(0f);
            card.FadeTo(1f, 0.3f);
            card.ScaleTo(0.5f, 0.3f);
            MoveCard(model, new Vector3(stockpileBackPosition.X + (0.002f * (a - 1)), stockpileBackPosition.Y - (0.002f * (a - 1)), 0f), 0f, null);
            card.RotateTo(0f, 0.3f);
            ShowCardBack(model);
        }

        LayShoe(a);
    }

    /// <summary>A card of a fan being laid out: its sort value and its number (no reference, so sorting moves plain values).</summary>
    private readonly record struct FanCard(double Key, byte Number);

    /// <summary>Hand cards lie at scale 0.5; a card already there needs no animation (a re-lay happens at every card played).</summary>
    private static void ScaleToFan(SceneObject card, float delay)
    {
        if (card.LocalScale.X != 0.5f || card.LocalScale.Y != 0.5f)
        {
            card.ScaleTo(0.5f, 0.2f, delay);
        }
    }

    private static Vector3 SeatTrickOffset(int seat) => seat switch
    {
        0 => new Vector3(0.7f, -0.3f, 0f),
        1 => new Vector3(-0.7f, 0.3f, 0f),
        _ => Vector3.Zero,
    };

    private void SetSectionValue(SceneObject section, string text, bool small, bool fade)
    {
        if (section.Child("Value") is not { Label: { } label } value)
        {
            return;
        }

        var shown = ShortName(text, SectionValueLength);
        var size = CanvasUnits.Font(small ? 0.11f : 0.21f);
        if (!fade)
        {
            label.Content = shown;
            label.Size = size;
            return;
        }

        var change = valuePool.Count > 0 ? valuePool.Pop() : new PendingValue();
        (change.Table, change.Label, change.Shown, change.Size) = (this, label, shown, size);
        value.FadeTo(0f, 0.3f, change, static c => c.Table!.ShowFadedValue(c));
    }

    /// <summary>The value has faded out: the new text goes in, and it fades in again.</summary>
    private void ShowFadedValue(PendingValue change)
    {
        var (label, shown, size) = (change.Label!, change.Shown!, change.Size);
        change.Table = null;
        change.Label = null;
        change.Shown = null;
        valuePool.Push(change);
        label.Content = shown;
        label.Size = size;
        label.Owner.FadeTo(1f, 0.3f, 0.1f);
    }

    /// <summary>A section value fading out to show another text; reused, as a score changes at most tricks.</summary>
    private sealed class PendingValue
    {
        public Gameplay? Table { get; set; }

        public Label? Label { get; set; }

        public string? Shown { get; set; }

        public float Size { get; set; }
    }

    /// <summary>The pill of a section holds ten characters; a name's own label a little more.</summary>
    public const int SectionValueLength = 10;

    public const int NameLabelLength = 12;

    /// <summary>A text that fits <paramref name="most"/> letters as it is, else cut with an ellipsis so it reads as cut;
    /// letters as a reader counts them, so an emoji at the cut stays whole.</summary>
    public static string ShortName(string text, int most) => TextElements.Shorten(text, most);

    /// <summary>A whole number from −10 to 9: the small tilts and offsets that make the pile look dropped by hand. They
    /// come from a stream of their own of the seed, so how the pile looks never moves a deal or a choice.</summary>
    private int Jitter() => (cosmeticRandom ??= new Random(unchecked((Scene.Engine.Seed * 31) + 29))).Next(-10, 10);
}
