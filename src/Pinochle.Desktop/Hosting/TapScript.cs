using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>One scripted touch: on screen <see cref="Screen"/>, the object <see cref="Target"/> (a name, or a path with
/// "/"), once it has been there and active for <see cref="Delay"/> seconds of game time.</summary>
public sealed record Tap(string Screen, string Target, double Delay)
{
    /// <summary>"SCREEN:OBJECT" or "SCREEN:OBJECT@SECONDS".</summary>
    public static Tap Parse(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var at = text.LastIndexOf('@');
        var delay = 0.0;
        if (at > colon && !double.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay))
        {
            throw new UsageException($"--tap \"{text}\": the part after @ must be seconds.");
        }

        var target = at > colon ? text[(colon + 1)..at] : text[(colon + 1)..];
        if (colon <= 0 || target.Length == 0 || !CommandLine.IsSeconds(delay))
        {
            throw new UsageException($"--tap needs SCREEN:OBJECT or SCREEN:OBJECT@SECONDS, not \"{text}\".");
        }

        return new Tap(text[..colon], target, delay);
    }
}

/// <summary>
/// Plays scripted touches through the window's own pointer routing, one after another: a press at the object's
/// place on screen in one frame, its release in the next, so the screen meets them as a player's.
/// </summary>
public sealed class TapScript(IReadOnlyList<Tap> taps, ILogger log)
{
    /// <summary>Game time a touch waits for its object after the touch before it (or the start); longer than a whole
    /// hand the computer plays for both seats, so only an object that is not coming runs it out.</summary>
    public const double GiveUpSeconds = 300;

    private int next;
    private double readySince = -1;
    private double waitingSince;
    private Vector2? pressedAt;

    /// <summary>Game time at which the last touch was released; none while touches remain.</summary>
    public double? FinishedAt { get; private set; }

    /// <summary>Why the script stopped short: a touch whose object did not show in time; none while it runs or once it is done.</summary>
    public string? GaveUp { get; private set; }

    public void Step(GameEngine engine, PointerRouter pointer, in TableView view, double now)
    {
        if (GaveUp is not null)
        {
            return;
        }

        if (pressedAt is { } pixel)
        {
            pointer.Update(false, pixel, view);
            pressedAt = null;
            waitingSince = now;
            if (next >= taps.Count)
            {
                FinishedAt = now;
            }

            return;
        }

        if (next >= taps.Count)
        {
            FinishedAt ??= now;
            return;
        }

        var tap = taps[next];
        var scene = engine.CurrentScene;
        var target = scene?.Name != tap.Screen ? null : tap.Target.Contains('/', StringComparison.Ordinal) ? scene.FindPath(tap.Target) : scene.Find(tap.Target);
        if (target is null || !target.ActiveInHierarchy)
        {
            readySince = -1;
            if (now - waitingSince > GiveUpSeconds)
            {
                GaveUp = $"the tap \"{tap.Screen}:{tap.Target}\" never found its object: it did not show within {GiveUpSeconds} s of game time"
                    + (scene is null ? "." : $" (the screen was \"{scene.Name}\").");
            }

            return;
        }

        if (readySince < 0)
        {
            readySince = now;
        }

        if (now - readySince < tap.Delay)
        {
            return;
        }

        pressedAt = view.ToWindowPixel(target.WorldPosition2);
        log.LogInformation("Tap on \"{Target}\" of \"{Screen}\" at {Seconds:0.00} s", tap.Target, tap.Screen, now);
        pointer.Update(true, pressedAt.Value, view);
        next++;
        readySince = -1;
    }
}
