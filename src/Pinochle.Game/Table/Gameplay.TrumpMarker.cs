using Pinochle.Engine;

namespace Pinochle.Game.Table;

/// <summary>The trump marker is made once and hidden between hands, since every hand shows one.</summary>
public partial class Gameplay
{
    private SceneObject? trumpMarker;

    /// <summary>The marker as a new one shows: no pip up and no caption.</summary>
    private SceneObject TrumpMarker()
    {
        if (trumpMarker is not { IsDestroyed: false } marker)
        {
            marker = Scene.Instantiate(GameplayTemplates.TrumpCard);
            marker.Name = GameplayTemplates.TrumpCard;
            captionAlpha = marker.Child(PointsCaption)?.Label?.Alpha ?? 1f;
            trumpMarker = marker;
            PaintTrumpPips();
            return marker;
        }

        for (var i = 0; i < GameplayTemplates.TrumpPips.Count; i++)
        {
            marker.Child(GameplayTemplates.TrumpPips[i])!.Active = false;
        }

        if (marker.Child(PointsCaption)?.Label is { } caption)
        {
            caption.Content = "";
            caption.Alpha = captionAlpha;
        }

        marker.Active = true;
        return marker;
    }

    private float captionAlpha = 1f;

    /// <summary>The marker's pips in the ink the chosen deck gives each suit, as the cards' faces are.</summary>
    private void PaintTrumpPips()
    {
        if (trumpMarker is not { IsDestroyed: false } marker)
        {
            return;
        }

        var fourColour = Comforts.FourColourDeck;
        for (var i = 0; i < GameplayTemplates.TrumpPips.Count; i++)
        {
            var art = ArtCatalog.SuitPip(ArtCatalog.Suits[i]);
            if (marker.Child(GameplayTemplates.TrumpPips[i])?.Sprite is { } pip
                && Scene.Engine.Images.Get(fourColour ? ArtCatalog.FourColourFace(art) : art) is { } image)
            {
                pip.Image = image;
            }
        }
    }

    /// <summary>The hand is over (or laid out again): no marker shows until the next turn-up has landed.</summary>
    private void HideTrumpMarker()
    {
        if (Scene.Find(GameplayTemplates.TrumpCard) is { } marker)
        {
            marker.Active = false;
        }
    }
}
