namespace Pinochle.Game.Data;

/// <summary>A value with its shown text and the values it may take; declared with the web records, used by no operation.</summary>
public sealed class ContainerValue
{
#pragma warning disable IDE1006 // The record's own field names.
    public string formattedValue = "";
    public int rawValue;
    public List<int> possibleValues = [];
#pragma warning restore IDE1006

    public int RawValue { get => rawValue; set => rawValue = value; }

    public string FormattedValue { get => formattedValue; set => formattedValue = value; }

    public List<int> PossibleValues { get => possibleValues; set => possibleValues = value; }
}
