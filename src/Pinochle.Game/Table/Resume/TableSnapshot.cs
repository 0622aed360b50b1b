using System.Text.Json.Serialization;
using Pinochle.Game.Data;

namespace Pinochle.Game.Table.Resume;

/// <summary>
/// A game against the computer as it stood after the deal, at a collected trick or between two of its hands:
/// everything the table needs to go on exactly as it would have, cards as card codes, seats indexed 0 (the user) and
/// 1. Written as readable JSON; a change of what it means takes a new <see cref="Version"/>, and a file of another
/// version is not read.
/// </summary>
public sealed record TableSnapshot
{
    public const int CurrentVersion = 2;

    public required int Version { get; init; }

    /// <summary>The uid of the user who paid the game's fee and the hand's life: only they may go on with it.</summary>
    public required string Owner { get; init; }

    /// <summary>The table's random stream: its seed and the samples drawn from it so far.</summary>
    public required int RandomSeed { get; init; }

    public required long RandomSamples { get; init; }

    public required SnapshotRules Rules { get; init; }

    /// <summary>Saved at the summary of a hand that left the game going on: no cards are in play, and going on deals
    /// the game's next hand. Left out of a position saved during a hand, which reads as it always has.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool BetweenHands { get; init; }

    /// <summary>The computer player in seat 1.</summary>
    public required SnapshotPlayer Opponent { get; init; }

    /// <summary>Games since the table was opened and hands of this game, as the hand history numbers them.</summary>
    public required int GameNumber { get; init; }

    public required int HandNumber { get; init; }

    /// <summary>The seat that started this hand (between hands: the hand just ended); the next hand's starter follows from it.</summary>
    public required int Starter { get; init; }

    public required int Turn { get; init; }

    /// <summary>The winner of the trick just collected, −1 when the position is the one after the deal.</summary>
    public required int LastTrickWinner { get; init; }

    public required double[] Scores { get; init; }

    public required double[] RoundScores { get; init; }

    /// <summary>Tricks played and won in this game, by seat, and the user's two figures at this hand's start.</summary>
    public required int[] TotalTricks { get; init; }

    public required int[] TricksWon { get; init; }

    public required int[] TricksBeforeHand { get; init; }

    public required int[] GamesWon { get; init; }

    /// <summary>This hand's shoe in layout order (the stock was dealt from its end).</summary>
    public required string[] Shoe { get; init; }

    /// <summary>The stock, face down; the last card is its top.</summary>
    public required string[] Stock { get; init; }

    /// <summary>The turn-up first, then every card played to the table.</summary>
    public required string[] CenterPile { get; init; }

    /// <summary>The trump card: the turn-up, or the nine exchanged for it.</summary>
    public required string Trump { get; init; }

    public required string[][] Hands { get; init; }

    /// <summary>Each seat's meld row: cards still in the hand, laid out on the table.</summary>
    public required string[][] MeldRows { get; init; }

    public required SnapshotMeld[][] Melds { get; init; }

    /// <summary>Each seat's won tricks of this hand, as they lie in its pile.</summary>
    public required string[][] WonPiles { get; init; }

    public required string[] LastTrick { get; init; }

    /// <summary>The hand's statistics so far.</summary>
    public required Stats Stats { get; init; }
}

/// <summary>The game's rules record: what the new-game options chose for it.</summary>
public sealed record SnapshotRules(int Players, int Target, int WinBonus, int Lives, int Fee, bool Expert);

public sealed record SnapshotPlayer(string? Uid, string? Name, string? Picture, string? Difficulty);

/// <summary>A meld made this hand: its name and its cards in meld order.</summary>
public sealed record SnapshotMeld(string Meld, string[] Cards);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(TableSnapshot))]
internal sealed partial class SnapshotJson : JsonSerializerContext;
