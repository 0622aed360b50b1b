namespace Pinochle.Engine;

/// <summary>Where a callback was scheduled, kept as the compiler's constants so that naming it costs nothing until it fails.</summary>
public readonly record struct CallbackOrigin(string Member, string File, int Line)
{
    public override string ToString() => $"{System.IO.Path.GetFileName(File)}:{Line} ({Member})";
}
