using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>
/// The control of a card object: its code and whether its back shows. A press plays the card through the table
/// controller; the table ignores presses that break a rule. Keeps the card's shadow under the card.
/// </summary>
public sealed class CardModel : Behaviour
{
    public string cardValue = "";
    public bool isBack = true;

    /// <summary>The table's latest move of this card, so a re-lay can leave a card alone that already lies where it belongs.</summary>
    public TweenHandle lastMove;

    private Sprite? shadow;

    public override void Start() => shadow = Owner.Child("Shadow")?.Sprite;

    public override void Step(float deltaSeconds)
    {
        if (shadow is null || Owner.Sprite is not { } card)
        {
            return;
        }

        shadow.SortingOrder = card.SortingOrder;
        shadow.Colour = shadow.Colour.WithAlpha(card.Colour.A * 0.55f);
    }

    public override void OnPress() => Scene.Find("Main Camera")?.GetComponent<Gameplay>()?.CardClicked(cardValue);
}
