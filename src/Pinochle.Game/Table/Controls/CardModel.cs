using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>
/// The control of a card object: its code and whether its back shows. A press plays the card through the table
/// controller; the table ignores presses that break a rule, and the hand shows the refusal. Keeps the card's
/// shadow under the card.
/// </summary>
public sealed class CardModel : Behaviour
{
    public string cardValue = "";
    public bool isBack = true;

    /// <summary>The table's latest move of this card, so a re-lay can leave a card alone that already lies where it belongs.</summary>
    public TweenHandle lastMove;

    /// <summary>The table the card lies on, for its timed steps that take the card as their state.</summary>
    internal Gameplay? table;

    /// <summary>Where <see cref="lastMove"/> takes the card, whether it turns the card up as it lands, the card's
    /// <see cref="SceneObject.MovesStarted"/> once it was asked for, and the moment it sets off.</summary>
    internal (Vector3 Target, bool FacesUp, int Stamp, double Starts) lastMoveTo;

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

    /// <summary>A press plays the card; a press on a card of the user's hand that the table does not take shows why not.</summary>
    public override void OnPress()
    {
        var camera = Scene.Find("Main Camera");
        if (camera?.GetComponent<Gameplay>() is not { } table)
        {
            return;
        }

        table.CardClicked(cardValue);
        if (table.playersCards[0].Contains(cardValue) && !table.blockClicks)
        {
            camera.GetComponent<HandFeedback>()?.Refuse(Owner);
        }
        else if (Vector3.Distance(Owner.LocalPosition with { Z = 0f }, table.bottomUserSection.LocalPosition + table.Layout.UserWonPileOffset) < 0.3f)
        {
            // A card of the user's won tricks.
            table.ShowLastTrick();
        }
    }
}
