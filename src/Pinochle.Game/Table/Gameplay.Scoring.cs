using Pinochle.Engine;

namespace Pinochle.Game.Table;

/// <summary>Points reach the table here: the caption under the trump marker, the totals and the target.</summary>
public partial class Gameplay
{
    public const string PointsCaption = "Points";

    /// <summary>Points announced by a caption and not yet added; a round end adds them before it ranks the seats.</summary>
    private readonly List<PendingScore> pendingScores = [];

    private SceneObject? scoreCaption;

    private readonly Dictionary<(string Text, double Points), string> captionTexts = [];

    /// <summary>A caption given before the trump marker exists (the dealer's nine); shown once the marker is placed.</summary>
    private string? pendingCaption;

    /// <summary>
    /// Adds <paramref name="points"/> to seat <paramref name="turn"/>'s game and round totals; with a caption the
    /// points land after it has been read (2 s). Without one they land at once: the last trick's points must count
    /// before the turn change that ends the hand.
    /// </summary>
    public void UpdateScore(double points, int turn, string? text)
    {
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        var content = text is null ? "" : CaptionText(text, points);
        ShowCaption(content);
        if (text is null)
        {
            AddPoints(points, turn);
            return;
        }

        var pending = new PendingScore(points, turn, text);
        pendingScores.Add(pending);
        Wait(2f, pending, static (table, pending) => table.LandScore(pending));
    }

    private void LandScore(PendingScore pending)
    {
        if (pendingScores.Remove(pending))
        {
            Apply(state.LandScore(Events), "score");
            AddPoints(pending.Points, pending.Turn);
        }
    }

    /// <summary>Shows the caption of the points the rules announced last (a meld, the Dix, the dealer's nine, the last
    /// trick); they land once it has been read.</summary>
    private void AnnounceLatest()
    {
        if (state.PendingCount > 0)
        {
            var score = state.Pending(state.PendingCount - 1);
            UpdateScore(score.Points, score.Seat, score.Text);
        }
    }

    /// <summary>At a round end the announced points still count for it, whatever ended it before they landed.</summary>
    private void AddPendingScores()
    {
        var pending = pendingScores.ToArray();
        pendingScores.Clear();
        foreach (var score in pending)
        {
            AddPoints(score.Points, score.Turn);
        }
    }

    /// <summary>Shows a caption that was scored before the trump marker existed.</summary>
    public void ShowPendingCaption()
    {
        if (pendingCaption is { } content)
        {
            pendingCaption = null;
            ShowCaption(content);
        }
    }

    private void AddPoints(double points, int turn)
    {
        ScoreCaption()?.FadeTo(0f, 0.3f);
        if (scores[turn] >= gameModel.ruleFirstTo)
        {
            GameOver();
        }

        switch (turn)
        {
            case 0:
                SetBottomSectionValue(FormatPoints(scores[0]), false, true);
                break;
            case 1:
                SetTopSectionValue(FormatPoints(scores[1]), false, true);
                break;
        }
    }

    /// <summary>Points as the sections show them: a plain number.</summary>
    public static string FormatPoints(double points) => NumberTexts.Of(points);

    /// <summary>"Royal Marriage 40 points": the captions are few, so each is made once.</summary>
    private string CaptionText(string text, double points)
    {
        if (!captionTexts.TryGetValue((text, points), out var content))
        {
            content = text + " " + FormatPoints(points) + " points";
            captionTexts[(text, points)] = content;
        }

        return content;
    }

    private void ShowCaption(string content)
    {
        if (ScoreCaption() is not { Label: { } label } caption)
        {
            pendingCaption = content.Length > 0 ? content : null;
            return;
        }

        caption.FadeTo(0f, 0f);
        label.Content = content;
        caption.FadeTo(1f, 0.4f);
    }

    /// <summary>The caption of the current trump marker; looked up again once the marker has gone with its round.</summary>
    private SceneObject? ScoreCaption()
    {
        if (scoreCaption is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            scoreCaption = Scene.Find(GameplayTemplates.TrumpCard)?.Child(PointsCaption);
        }

        return scoreCaption;
    }

    private readonly record struct PendingScore(double Points, int Turn, string? Text);
}
