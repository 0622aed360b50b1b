using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>
/// The player's comforts at the table, each behind its setting: the last trick, the hint, the pace and the forced
/// card played for the user. None of them touches the hand's own course or its random draws.
/// </summary>
public partial class Gameplay
{
    public const string LastTrickPrefix = "Last Trick ";
    public const float LastTrickSeconds = 2f;
    public const float ForcedCardPause = 0.6f;

    /// <summary>The cards of the last trick completed this hand, in the order they were played.</summary>
    private List<string> lastTrick = [];

    /// <summary>The hint's own source of draws: asking for a hint never moves the table's random sequence.</summary>
    private readonly Random hintRandom = new(7);

    /// <summary>Shows the last trick face up over the table for two seconds, when that comfort is on.</summary>
    public void ShowLastTrick()
    {
        if (!Comforts.LastTrick || lastTrick.Count == 0 || Scene.Find(LastTrickPrefix + 0) is not null)
        {
            return;
        }

        for (var i = 0; i < lastTrick.Count; i++)
        {
            var shown = SceneParts.SpriteObject(Scene, null, LastTrickPrefix + i, null,
                new Vector2(ArtCatalog.CardWidth / 100f, ArtCatalog.CardHeight / 100f), DrawLayers.Panel, i);
            shown.Sprite!.Image = faces.StringToSprite(lastTrick[i]);
            shown.UniformScale = 0.5f;
            shown.LocalPosition = new Vector3(Layout.TrickPoint.X + ((i - ((lastTrick.Count - 1) / 2f)) * 1.1f), Layout.LastTrickY, 0f);
            Scene.Wait(LastTrickSeconds, shown.Destroy);
        }
    }

    /// <summary>Rings the card the computer's rules would play in the user's seat, when the hint is on and the user may play.</summary>
    public void ShowHint()
    {
        if (!Comforts.Hint || !UserMayPlay() || Owner.GetComponent<HandFeedback>() is not { } feedback)
        {
            return;
        }

        var card = ComputerCard(0, hintRandom);
        if (FindCard(card) is { } cardGO)
        {
            feedback.ShowHint(cardGO);
        }
    }

    /// <summary>The pace setting as the screen's clock: fast runs it twice as fast, instant ten times.</summary>
    private void ApplyPace() => Scene.TimeScale = 1.0 / Comforts.TimeScale;

    /// <summary>When the user's turn comes with a single card allowed, that card is played after a short pause.</summary>
    private void PlayForcedCard()
    {
        if (!Comforts.AutoPlayForced)
        {
            return;
        }

        string? only = null;
        foreach (var card in playersCards[0])
        {
            if (UserMayPlayCard(card))
            {
                if (only is not null)
                {
                    return;
                }

                only = card;
            }
        }

        if (only is not null)
        {
            PlayAfterPause(only);
        }
    }

    private void PlayAfterPause(string card) => Scene.Wait(ForcedCardPause, () =>
    {
        if (UserMayPlayCard(card))
        {
            CardClicked(card);
        }
    });

    /// <summary>The trick just ranked, in play order; the list is kept and refilled, since the one before is shown no more.</summary>
    private void RememberTrick()
    {
        lastTrick.Clear();
        for (var i = 0; i < trickCards.Count; i++)
        {
            lastTrick.Add(trickCards[i].Card);
        }
    }
}
