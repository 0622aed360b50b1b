using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;

namespace Pinochle.Game.Table.Controls;

/// <summary>
/// What the user's hand shows of the pointer and the keyboard: a card that may be played rises a little under the
/// pointer, a refused press makes the card shake inside a red ring, and the keyboard's focus is a yellow ring.
/// It only moves what it raised itself, and only while no move of the table's is on its way.
/// </summary>
public sealed class HandFeedback : TableControl
{
    public const float Rise = 0.15f;
    public static readonly Colour RefusedRed = Colour.FromBytes(235, 40, 40);
    public static readonly Colour FocusYellow = Colour.FromBytes(255, 205, 60);
    public static readonly Colour HintGreen = Colour.FromBytes(60, 230, 110);
    public const float HintSeconds = 2.5f;

    private SceneObject refusal = null!;
    private SceneObject focus = null!;
    private SceneObject hint = null!;
    private SceneObject? raised;
    private Vector3 raisedFrom;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>The card the keyboard's focus is on, if any.</summary>
    public SceneObject? Focused { get; private set; }

    public override void Start()
    {
        refusal = Ring("Refusal Ring", RefusedRed.WithAlpha(0f));
        focus = Ring("Focus Ring", FocusYellow);
        focus.Active = false;
        hint = Ring("Hint Ring", HintGreen.WithAlpha(0f));
    }

    public override void Step(float deltaSeconds)
    {
        if (Table is not { } table)
        {
            return;
        }

        if (Focused is not null && !table.playersCards[0].Contains(CodeOf(Focused)))
        {
            SetFocus(null);
        }

        // The rings keep to their cards' sorting orders as the fan is laid anew.
        FollowOrder(focus);
        FollowOrder(refusal);
        FollowOrder(hint);

        var pointer = Scene.Engine.Pointer.Position;
        if (pointer == lastPointer && (raised is null || table.UserMayPlayCard(CodeOf(raised))))
        {
            return;
        }

        lastPointer = pointer;
        var under = Scene.HitTest(pointer);
        Raise(under is not null && under.Name.StartsWith(Gameplay.CardPrefix, StringComparison.Ordinal) && table.UserMayPlayCard(CodeOf(under)) ? under : null);
    }

    /// <summary>A press the table would not take: the card shakes and its outline flashes red.</summary>
    public void Refuse(SceneObject card)
    {
        Lower();
        Attach(refusal, card);
        refusal.Sprite!.Colour = RefusedRed;
        refusal.FadeTo(0f, 0.45f, 0.1f);
        FollowOrder(refusal);
        var turn = card.RotationZ;
        card.RotateTo(turn + 6f, 0.05f, onComplete: () => card.RotateTo(turn - 6f, 0.1f, onComplete: () => card.RotateTo(turn, 0.05f)));
    }

    /// <summary>Rings the hinted card in green for a few seconds.</summary>
    public void ShowHint(SceneObject card)
    {
        Attach(hint, card);
        FollowOrder(hint);
        hint.Sprite!.Colour = HintGreen;
        hint.FadeTo(0f, 0.5f, HintSeconds);
    }

    /// <summary>Puts the keyboard's focus ring on a card, lifted as under the pointer, or takes it away.</summary>
    public void SetFocus(SceneObject? card)
    {
        Focused = card;
        focus.Active = card is not null;
        if (card is not null)
        {
            Attach(focus, card);
            FollowOrder(focus);
            Raise(card);
        }
    }

    private static void FollowOrder(SceneObject ring)
    {
        if (ring.Parent?.Sprite is { } card)
        {
            ring.Sprite!.SortingOrder = card.SortingOrder;
        }
    }

    private SceneObject Ring(string name, Colour colour)
    {
        var size = new Vector2((ArtCatalog.CardWidth + 24) / 100f, (ArtCatalog.CardHeight + 24) / 100f);
        var ring = SceneParts.SpriteObject(Scene, null, name, ArtCatalog.CardOutline, size, DrawLayers.Table);
        ring.Sprite!.Colour = colour;
        return ring;
    }

    /// <summary>The ring follows its card, a hair in front of it at the card's own sorting order.</summary>
    private static void Attach(SceneObject ring, SceneObject card)
    {
        ring.SetParent(card);
        ring.LocalPosition = new Vector3(0f, 0f, -0.0005f);
        ring.LocalScale = Vector3.One;
        ring.RotationZ = 0f;
    }

    private void Raise(SceneObject? card)
    {
        if (card == raised)
        {
            return;
        }

        Lower();
        if (card is null || !IsResting(card))
        {
            return;
        }

        raised = card;
        raisedFrom = card.LocalPosition;
        card.LocalPosition = raisedFrom + new Vector3(0f, Rise, 0f);
    }

    /// <summary>Puts the raised card back where the fan laid it, unless the table has moved it since.</summary>
    private void Lower()
    {
        if (raised is { } card && card.LocalPosition == raisedFrom + new Vector3(0f, Rise, 0f) && IsResting(card))
        {
            card.LocalPosition = raisedFrom;
        }

        raised = null;
    }

    private static bool IsResting(SceneObject card) => !card.GetRequiredComponent<CardModel>().lastMove.IsActive;

    private static string CodeOf(SceneObject card) => card.GetRequiredComponent<CardModel>().cardValue;
}
