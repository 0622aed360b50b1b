namespace Pinochle.Game.Data;

/// <summary>A named item; declared with the web records, used by no operation.</summary>
public sealed class UserItem
{
#pragma warning disable IDE1006
    public string? name;
#pragma warning restore IDE1006

    public string? Name { get => name; set => name = value; }
}
