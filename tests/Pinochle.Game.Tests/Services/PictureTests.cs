/*
 * Checks Firestore.UploadPicture with a good image and with files that cannot be used. The
 * constructor signs in u1, whose picture an upload replaces, and Picture reads it from the stored
 * document. An upload ends some time after its call returns, so the tests wait with RunUntil for
 * the new address or for the logged errors.
 */
using Pinochle.Game.Services;
using SkiaSharp;

namespace Pinochle.Game.Tests.Services;

public sealed class PictureTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public PictureTests() => Account.CheckUserInDatabase("u1", _ => { });

    public void Dispose() => hub.Dispose();

    private string Picture => (string)hub.UserDocument("u1")!["picture"]!;

    [Fact]
    public void An_uploaded_picture_is_stored_as_a_jpeg_of_at_most_512_pixels_and_becomes_the_users_picture()
    {
        var file = Path.Combine(hub.Folder, "chosen.png");
        File.WriteAllBytes(file, new Art.ArtPainter().RenderPng("felt", 1080, 1920)!);

        Firestore.UploadPicture(file, null);
        hub.RunUntil(() => Picture.EndsWith("/storage/avatars/u1.jpg", StringComparison.Ordinal));

        var stored = File.ReadAllBytes(new Uri(Picture).LocalPath);
        // FF D8 opens a JPEG, so the PNG was encoded anew and not just copied.
        Assert.Equal([0xFF, 0xD8], stored[..2]);
        using var decoded = SKBitmap.Decode(stored);
        // The longer side sets the scale: 1920 becomes 512, and 1080 * 512 / 1920 = 288.
        Assert.Equal((288, 512), (decoded.Width, decoded.Height));
        Assert.Equal(Picture, Account.user!.picture);
        Assert.Contains(hub.Log.Entries, e => e.Text == "download url = " + Picture);
    }

    [Fact]
    public void A_file_that_is_not_a_picture_fails_like_a_failed_upload_and_the_picture_stays()
    {
        var before = Picture;
        var file = Path.Combine(hub.Folder, "notes.png");
        File.WriteAllText(file, "these are not pixels");

        // A pipe would hold its reader for good.
        var pipe = Path.Combine(hub.Folder, "pipe.png");
        // Uses the Unix mkfifo command, so the test needs a system that has it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
        }

        Firestore.UploadPicture(file, null);
        Firestore.UploadPicture(Path.Combine(hub.Folder, "missing.png"), null);
        Firestore.UploadPicture(pipe, null);
        // Each of the three uploads must log one error; one that hung on the pipe would keep the
        // count below three.
        hub.RunUntil(() => hub.Log.Errors.Count() == 3);

        Assert.Equal(before, Picture);
        Assert.All(hub.Log.Errors, e => Assert.StartsWith("The picture could not be uploaded", e, StringComparison.Ordinal));
        // The folder may not exist at all, and EnumerateFiles would throw then, so its existence
        // is asked first.
        Assert.False(Directory.Exists(Path.Combine(hub.Folder, "storage", "avatars")) && Directory.EnumerateFiles(Path.Combine(hub.Folder, "storage", "avatars")).Any());
    }
}
