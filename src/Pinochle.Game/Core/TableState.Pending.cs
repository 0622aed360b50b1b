using System.Runtime.CompilerServices;

namespace Pinochle.Game.Core;

/// <summary>
/// Points announced with a caption (a meld, the Dix, the dealer's nine, the last trick). Played by the core alone
/// they land at once; a table that shows the caption first sets <see cref="TableState.DeferCaptionedScores"/> and
/// lands each with <see cref="TableState.LandScore"/> once it has been read. A round end lands whatever still waits.
/// </summary>
public partial struct TableState
{
    /// <summary>Announced points not landed yet, oldest first.</summary>
    public readonly int PendingCount => pendingCount;

    public readonly PendingScore Pending(int index) => pending[index];

    /// <summary>Lands the oldest announced points, as <see cref="AddScore"/> does.</summary>
    public MoveResult LandScore(ITableEvents? events = null)
    {
        if (Phase is TablePhase.NotDealt or TablePhase.RoundOver)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        if (pendingCount == 0)
        {
            return new MoveResult(Refusal.NothingPending);
        }

        var score = TakeOldestPending();
        return AddScore(score.Seat, score.Points, score.Text, events);
    }

    private void Announce(int seat, int points, Caption caption, ITableEvents? events)
    {
        if (!DeferCaptionedScores)
        {
            AddScore(seat, points, PendingScore.TextOf(caption), events);
            return;
        }

        if (pendingCount == PendingSlots.Capacity)
        {
            LandScore(events);
        }

        pending[pendingCount++] = new PendingScore((byte)seat, (short)points, caption);
    }

    /// <summary>At a round end the announced points still count for it, whatever ended it before they landed.</summary>
    private void LandAllPending(ITableEvents? events)
    {
        while (pendingCount > 0)
        {
            var score = TakeOldestPending();
            scores[score.Seat] += score.Points;
            roundScores[score.Seat] += score.Points;
            if (score.Points != 0)
            {
                events?.Score(score.Seat, score.Points, score.Text, scores[score.Seat]);
            }
        }
    }

    private PendingScore TakeOldestPending()
    {
        var oldest = pending[0];
        for (var i = 1; i < pendingCount; i++)
        {
            pending[i - 1] = pending[i];
        }

        pendingCount--;
        return oldest;
    }
}

/// <summary>What announced points were for: a meld kind, or one of the three other captions.</summary>
public enum Caption : byte
{
    DealerNine = 100,
    Dix,
    LastTrick,
}

/// <summary>Points announced for a seat and waiting to land, with the caption they were announced with.</summary>
public readonly record struct PendingScore(byte Seat, short Points, Caption Caption)
{
    public string Text => TextOf(Caption);

    /// <summary>The caption's text: a meld's name, or the caption of the dealer's nine, the Dix, the last trick.</summary>
    public static string TextOf(Caption caption) => caption switch
    {
        Caption.DealerNine => TableState.DealerNineCaption,
        Caption.Dix => TableState.DixCaption,
        Caption.LastTrick => TableState.LastTrickCaption,
        _ => MeldKinds.Name((MeldKind)caption),
    };
}

[InlineArray(Capacity)]
internal struct PendingSlots
{
    public const int Capacity = 8;

    private PendingScore first;
}
