/*
 * Checks how card codes are turned into face images, using a headless image store built from a
 * table of picture sizes.
 */
using Pinochle.Engine.Headless;
using Pinochle.Game.Look;

namespace Pinochle.Game.Tests.Look;

public class CardFacesTests
{
    private static readonly CardFaces Faces = CardFaces.Load(new HeadlessImageStore(ArtCatalog.Sizes));

    /// <summary>
    /// The copy number at the end plays no part: H_1_1 and H_1_0 share the face H1. The code
    /// "back_" has nothing after its underscore and gives the back.
    /// </summary>
    [Theory]
    [InlineData("back_", "back")]
    [InlineData("H_1_1", "H1")]
    [InlineData("S_9_0", "S9")]
    [InlineData("D_13_1", "D13")]
    [InlineData("C_2_0", "C2")]
    public void StringToSprite_finds_the_face_by_suit_and_rank(string value, string face)
    {
        var image = Faces.StringToSprite(value);

        Assert.NotNull(image);
        Assert.Equal(face, image.Name);
    }

    /// <summary>
    /// A rank or suit that does not exist and a code cut short give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("S_14_0")]
    [InlineData("X_9_0")]
    [InlineData("")]
    [InlineData("S_")]
    public void StringToSprite_of_an_unknown_face_gives_no_image(string value) =>
        Assert.Null(Faces.StringToSprite(value));

    [Fact]
    public void Load_holds_the_53_faces_and_skips_what_the_store_lacks()
    {
        var partial = CardFaces.Load(new HeadlessImageStore(new Dictionary<string, (int, int)> { ["S9"] = (200, 280) }));

        // 4 suits of 13 ranks and the back make 53.
        Assert.Equal(53, Faces.Count);
        Assert.Equal("back", Faces.Back?.Name);
        Assert.Equal(["S9"], partial.Names);
        Assert.Null(partial.Back);
    }
}
