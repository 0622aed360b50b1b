using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// The moves of a hand. Each is checked first: a move the rules do not allow now is refused with its reason and
/// changes nothing. Applied, it reports its events to <c>events</c> (when given) in the order they happen.
/// </summary>
public partial struct TableState
{
    /// <summary>A new game with these rules: totals and trick counts at zero, nothing dealt.</summary>
    public static TableState NewGame(TableRules rules, int gameNumber = 1)
    {
        if (rules.Players != 2)
        {
            throw new ArgumentOutOfRangeException(nameof(rules), rules.Players, "The table plays two seats.");
        }

        return new TableState { Rules = rules, GameNumber = gameNumber, Trump = Card.None, LastTrickWinner = -1 };
    }

    /// <summary>
    /// Deals a hand from <paramref name="shoeCards"/> (layout order; dealt from its end): three packets of four to
    /// each seat, <paramref name="starter"/> first, then the top of the stock is turned up as trump and the starter
    /// has the turn. A turned-up nine scores 10 for the dealer. Refused while a hand is under way.
    /// </summary>
    public MoveResult Deal(ReadOnlySpan<byte> shoeCards, int starter, ITableEvents? events = null)
    {
        if (Phase is not (TablePhase.NotDealt or TablePhase.RoundOver) || GameWon)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        if (!IsShoe(shoeCards) || starter is < 0 or > 1)
        {
            return new MoveResult(Refusal.BadShoe);
        }

        HandNumber++;
        shoe.Fill(shoeCards);
        stock.Fill(shoeCards);
        pile.Clear();
        trick.Clear();
        for (var seat = 0; seat < 2; seat++)
        {
            hands[seat].Clear();
            laidOut[seat].Clear();
            melds[seat].Clear();
            roundScores[seat] = 0;
        }

        for (var packet = 0; packet < 3; packet++)
        {
            for (var k = 0; k < 2; k++)
            {
                var seat = k == 0 ? starter : Opponent(starter);
                for (var c = 0; c < 4; c++)
                {
                    hands[seat].Add(stock.Pop());
                }
            }
        }

        Starter = starter;
        Turn = starter;
        TrickLeader = starter;
        LastTrickWinner = -1;
        MeldChosen = false;
        Trump = stock.Pop();
        pile.Add(Trump);
        Phase = TablePhase.Playing;
        events?.Deal(GameNumber, HandNumber, starter, hands[0].AsSpan(), hands[1].AsSpan(), stock.AsSpan(), Trump);
        if (Card.Rank(Trump) == Card.Nine)
        {
            Announce(Math.Max(0, starter - 1), 10, Caption.DealerNine, events);
        }

        return MoveResult.Done;
    }

    /// <summary>
    /// The seat whose turn it is plays a card of its hand: any card while the stock lasts or when leading, else the
    /// led suit, else trump, else any. The card leaves a meld row it lay in. The last card of a trick ranks it.
    /// </summary>
    public MoveResult Play(int seat, byte card, ITableEvents? events = null)
    {
        var refusal = Phase != TablePhase.Playing ? Refusal.WrongPhase
            : seat != Turn ? Refusal.NotYourTurn
            : !hands[seat].Contains(card) ? Refusal.NotInHand
            : (PlayRules.PlayableCards(hands[seat].Mask, stock.Count, LedCard, Trump) & CardMasks.Bit(card)) == 0 ? Refusal.MustFollowSuit
            : Refusal.None;
        if (refusal != Refusal.None)
        {
            return new MoveResult(refusal);
        }

        if (trick.Count == 0)
        {
            TrickLeader = seat;
        }

        hands[seat].RemoveAt(hands[seat].IndexOf(card));
        laidOut[seat].Remove(card);
        pile.Add(card);
        trick.Add(card);
        events?.Play(seat, card);
        if (trick.Count < Rules.Players)
        {
            Turn = Opponent(seat);
            return MoveResult.Done;
        }

        var winner = TrickWinner;
        tricksWon[winner]++;
        TricksPlayed++;
        Phase = TablePhase.TrickComplete;
        events?.Trick(trick.AsSpan(), TrickLeader, winner, PlayRules.Points(trick.AsSpan()));
        return MoveResult.Done;
    }

    /// <summary>
    /// The winner takes the complete trick: its points count at once, the winner has the turn, and while the stock
    /// lasts it may meld before the draw. The round ends when the hands are empty.
    /// </summary>
    public MoveResult CollectTrick(ITableEvents? events = null)
    {
        if (Phase != TablePhase.TrickComplete)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        var winner = TrickWinner;
        var points = PlayRules.Points(trick.AsSpan());
        trick.Clear();
        LastTrickWinner = winner;
        Turn = winner;
        Phase = stock.Count > 0 ? TablePhase.Melding : TablePhase.Playing;
        MeldChosen = false;
        AddScore(winner, points, null, events);
        if (Phase != TablePhase.RoundOver && hands[0].Count + hands[1].Count == 0)
        {
            EndRound(events);
        }

        return MoveResult.Done;
    }

    /// <summary>The trick's winner exchanges its first trump nine for the turn-up, before it lays a meld: the nine
    /// becomes the trump card (also in the center pile) and the former turn-up joins the hand in its place. 10 points.</summary>
    public MoveResult Dix(int seat, ITableEvents? events = null)
    {
        var refusal = MeldStepRefusal(seat);
        var nine = refusal == Refusal.None ? PlayRules.SwitchNine(Held(seat), Trump) : Card.None;
        if (refusal == Refusal.None && nine == Card.None)
        {
            refusal = Refusal.NoDix;
        }

        if (refusal != Refusal.None)
        {
            return new MoveResult(refusal);
        }

        var old = Trump;
        Trump = nine;
        hands[seat].Set(hands[seat].IndexOf(nine), old);
        var pileIndex = pile.AsSpan().IndexOf(old);
        if (pileIndex >= 0)
        {
            pile.Set(pileIndex, nine);
        }

        events?.Dix(seat, nine, old);
        Announce(seat, 10, Caption.Dix, events);
        return MoveResult.Done;
    }

    /// <summary>The trick's winner lays one eligible meld (its cards join the meld row and it scores), or declines
    /// with <see cref="MeldKind.None"/>; either way only the draw is left.</summary>
    public MoveResult Meld(int seat, MeldKind kind, ITableEvents? events = null)
    {
        if (MeldStepRefusal(seat) is var refusal and not Refusal.None)
        {
            return new MoveResult(refusal);
        }

        if (kind == MeldKind.None)
        {
            MeldChosen = true;
            return MoveResult.Done;
        }

        if (!MeldRules.TryEligible(Held(seat), Trump, melds[seat].AsSpan(), kind, out var meld))
        {
            return new MoveResult(Refusal.NotEligible);
        }

        foreach (var card in meld.Cards)
        {
            if (!laidOut[seat].Contains(card))
            {
                laidOut[seat].Add(card);
            }
        }

        melds[seat].Add(meld);
        MeldChosen = true;
        events?.Meld(seat, meld);
        Announce(seat, meld.Score, (Caption)kind, events);
        return MoveResult.Done;
    }

    /// <summary>
    /// After the winner's melding, every seat takes the top of the stock, the winner first. At the last draw the
    /// other seat takes the trump card instead; the meld rows go back into the hands, which are sorted for the
    /// play-out, and the winner scores 10.
    /// </summary>
    public MoveResult Draw(ITableEvents? events = null)
    {
        if (Phase != TablePhase.Melding)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        var winner = Turn;
        var other = Opponent(winner);
        DrawTo(winner, stock.Pop(), events);
        Phase = TablePhase.Playing;
        if (stock.Count > 0)
        {
            DrawTo(other, stock.Pop(), events);
            return MoveResult.Done;
        }

        var trump = Trump;
        pile.Remove(trump);
        DrawTo(other, trump, events);
        for (var seat = 0; seat < 2; seat++)
        {
            laidOut[seat].Clear();
            PlayOutOrder.Sort(ref hands[seat], Trump);
        }

        Announce(winner, 10, Caption.LastTrick, events);
        return MoveResult.Done;
    }

    private void DrawTo(int seat, byte card, ITableEvents? events)
    {
        hands[seat].Add(card);
        events?.Draw(seat, card);
    }

    private readonly Refusal MeldStepRefusal(int seat) =>
        Phase != TablePhase.Melding ? Refusal.WrongPhase
        : seat != Turn ? Refusal.NotYourTurn
        : MeldChosen ? Refusal.MeldAlreadyChosen
        : Refusal.None;

    private static bool IsShoe(ReadOnlySpan<byte> cards)
    {
        if (cards.Length is < 25 or > Card.Count)
        {
            return false;
        }

        var seen = 0UL;
        foreach (var card in cards)
        {
            if (card >= Card.Count || (seen & (1UL << card)) != 0)
            {
                return false;
            }

            seen |= 1UL << card;
        }

        return true;
    }
}
