namespace Pinochle.Engine;

/// <summary>The animations of one object that ended before the moment it is brought to, while others still run.</summary>
internal static class EndedAnimations
{
    // Animations without a completion that ended before this moment leave their end values, in the order they ended;
    // the ones still running then write theirs over them. (One animation alone needs no such care.) They usually
    // ended in the order they started; only when not are they picked by end time.
    public static void WriteBefore(ReadOnlySpan<Tween> tweens, double time)
    {
        var any = false;
        var inStartOrder = true;
        var latestEnd = double.NegativeInfinity;
        foreach (var tween in tweens)
        {
            if (tween.EndedBefore(time))
            {
                any = true;
                inStartOrder &= tween.endTime >= latestEnd;
                latestEnd = tween.endTime;
            }
        }

        if (!any)
        {
            return;
        }

        if (inStartOrder)
        {
            foreach (var tween in tweens)
            {
                if (tween.EndedBefore(time))
                {
                    tween.ApplyAt(time);
                }
            }

            return;
        }

        // Writing one finishes it, so each round picks the earliest-ended of those left (the first of equals).
        while (true)
        {
            Tween? next = null;
            foreach (var tween in tweens)
            {
                if (tween.EndedBefore(time) && (next is null || tween.endTime < next.endTime))
                {
                    next = tween;
                }
            }

            if (next is null)
            {
                return;
            }

            next.ApplyAt(time);
        }
    }
}
