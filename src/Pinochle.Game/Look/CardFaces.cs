using Pinochle.Engine;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Look;

/// <summary>The images of the card faces by face name ("S9", "back"), taken from the screen's art.</summary>
public sealed class CardFaces(IReadOnlyDictionary<string, Image> images)
{
    // The face of each card number, found once: a hand turns cards over a few hundred times.
    private readonly Image?[] byCard = FacesByCard(images);

    /// <summary>No images at all: every card shows nothing until the table loads the art.</summary>
    public static CardFaces None { get; } = new(new Dictionary<string, Image>());

    public int Count => images.Count;

    public IEnumerable<string> Names => images.Keys;

    public Image? Back { get; } = images.GetValueOrDefault(Deck.BackFace);

    /// <summary>The face image of a card code ("S_9_0" shows "S9"; "back_" the back), or none for an unknown face.</summary>
    public Image? StringToSprite(string value) => Card.Parse(value) is var card and not Card.None
        ? byCard[card]
        : value == Deck.BackValue ? Back
        : images.TryGetValue(CardHelpers.FaceName(value), out var image) ? image : null;

    private static Image?[] FacesByCard(IReadOnlyDictionary<string, Image> images)
    {
        var faces = new Image?[Card.Count];
        for (var card = 0; card < Card.Count; card++)
        {
            faces[card] = images.GetValueOrDefault(CardHelpers.FaceName(Card.Code((byte)card)));
        }

        return faces;
    }

    /// <summary>
    /// The faces from the screen's art; <paramref name="artOfFace"/> names another art for the faces (another
    /// deck's colours) under the same face names. A face the store lacks is left out (it then shows nothing).
    /// </summary>
    public static CardFaces Load(IImageStore store, Func<string, string>? artOfFace = null)
    {
        var table = new Dictionary<string, Image>();
        foreach (var name in Deck.FaceNames())
        {
            var art = artOfFace is not null && name != Deck.BackFace ? artOfFace(name) : name;
            if (store.Get(art) is { } image)
            {
                table[name] = image;
            }
        }

        return new CardFaces(table);
    }
}
