/*
 * Makes small files of several kinds in the fixture's folder and offers them to the image picker,
 * directly or through its list. Reading and decoding happen on workers, so the tests wait with
 * UntilPicturesArrive, which runs frames in real time, before they look at the message, the
 * thumbnails or the avatar. RecordingImageCodec notes the size and shape asked for each picture,
 * which is how the cuts are checked.
 */
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Screens;

namespace Pinochle.Game.Tests.Screens;

/// <summary>The player's own picture: what the picker refuses, all of it read off the main thread, and how the
/// picture is cut where it is shown.</summary>
public sealed class PicturePickingTests
{
    /// <summary>
    /// Pairs a file name, from which Make decides what to create, with the message expected for it.
    /// Only the oversized picture gets a message of its own.
    /// </summary>
    public static TheoryData<string, string> UnfitPicks => new()
    {
        // A file of a few bytes whose header claims 20000 × 20000 pixels.
        { "bomb.png", "\"bomb.png\" is too large a picture." },
        // A pipe: opened for reading, it waits for a writer for good.
        { "pipe.jpg", "\"pipe.jpg\" is not a picture." },
        { "folder.png", "\"folder.png\" is not a picture." },
        { "notes.jpg", "\"notes.jpg\" is not a picture." },
    };

    [Theory]
    [MemberData(nameof(UnfitPicks))]
    public void An_unfit_pick_is_refused_with_a_message_and_the_picture_stays(string name, string message)
    {
        using var m = new MenuFixture();
        var path = Path.Combine(m.Folder, name);
        Make(path);
        var picker = OpenProfile(m);
        var avatar = m.Scene.FindPath(UserProfilePanel.AvatarPath)!.Sprite!.Image;
        var picture = m.User.picture;

        picker.Choose(path);
        m.UntilPicturesArrive();

        Assert.Equal(message, m.Text("Image Picker/Picker Message"));
        // Compared by reference: the avatar must be the very same image, not an equal one loaded
        // again.
        Assert.Same(avatar, m.Scene.FindPath(UserProfilePanel.AvatarPath)!.Sprite!.Image);
        Assert.Equal(picture, m.User.picture);
    }

    [Fact]
    public void The_list_shows_its_rows_at_once_and_each_thumbnail_square_once_decoded_aside()
    {
        var codec = new RecordingImageCodec();
        using var m = new MenuFixture(codec: codec);
        var pictures = Directory.CreateDirectory(Path.Combine(m.Folder, "Pictures")).FullName;
        foreach (var name in new[] { "a.png", "b.png", "bomb.png" })
        {
            Make(Path.Combine(pictures, name));
        }

        var picker = OpenProfile(m);
        // The folders are set before the click, because the click fills the list from them.
        picker.Folders = [pictures];
        m.ClickPath("User Profile Panel/Change Avatar");
        var rows = picker.Panel!.Child("Scroll View")!.Child(ScrollView.ContentChild)!.Children;
        // Looks the thumbnail up anew on each call, as it is null until the decoded picture has
        // come back.
        Image? Of(string name) => rows.Single(r => r.Child("Name")!.Label!.Content == name).Child("Thumbnail")!.Sprite!.Image;

        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Null(r.Child("Thumbnail")!.Sprite!.Image));
        m.UntilPicturesArrive();

        Assert.Equal((80, 80), (Of("a.png")!.Width, Of("a.png")!.Height));
        Assert.NotNull(Of("b.png"));
        Assert.Null(Of("bomb.png"));
        // The oversized file is missing here, so it was turned down before reaching the codec.
        // Names arrive as file addresses and are cut back to file names; sorting removes the
        // dependence on which worker ends first.
        Assert.Equal(["a.png", "b.png"], codec.Prepared.Select(p => Path.GetFileName(new Uri(p.Name).LocalPath)).Order());
        Assert.All(codec.Prepared, p => Assert.Equal((80, 80, false), (p.Width, p.Height, p.Round)));
    }

    [Fact]
    public void A_picked_picture_is_cut_round_for_the_menu_and_the_profile()
    {
        var codec = new RecordingImageCodec();
        using var m = new MenuFixture(codec: codec);
        var path = Path.Combine(m.Folder, "me.png");
        Make(path);
        var picker = OpenProfile(m);
        var address = new Uri(path).AbsoluteUri;

        picker.Choose(path);
        m.UntilPicturesArrive();

        // One pick is prepared twice under the same address, at 100 and at 120 pixels, both round.
        // The image names below can't tell the two apart, so the sizes are checked here.
        Assert.Contains((address, 100, 100, true), codec.Prepared);
        Assert.Contains((address, 120, 120, true), codec.Prepared);
        Assert.Equal(address, m.Scene.FindPath(UserProfilePanel.AvatarPath)!.Sprite!.Image!.Name);
        Assert.Equal(address, m.Scene.FindPath("User Info/User Avatar", includeInactive: true)!.Sprite!.Image!.Name);
    }

    private static ImagePicker OpenProfile(MenuFixture m)
    {
        // The wait lets the profile panel finish opening, so that a later press by position finds
        // its controls in place. The picker itself may still be inactive, hence the wider search.
        m.Click("Profile");
        m.Advance(0.7);
        return m.Scene.Find(ImagePicker.ObjectName, includeInactive: true)!.GetComponent<ImagePicker>()!;
    }

    /// <summary>The file a name stands for: "bomb" a PNG header of 20000 × 20000, "pipe" a FIFO, "folder" a folder,
    /// "notes" text; anything else a PNG header of 64 × 64.</summary>
    private static void Make(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (name == "pipe")
        {
            // Runs the system's mkfifo command, which must be on the path, and waits for it so
            // that the pipe exists before it is picked.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else if (name == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (name == "notes")
        {
            File.WriteAllText(path, "not a picture");
        }
        else
        {
            // The header alone is written, with no pixel data behind it, so a picture of any
            // claimed size costs only a few bytes on disk.
            var side = name == "bomb" ? 20000 : 64;
            File.WriteAllBytes(path, PictureFiles.PngHeader(side, side));
        }
    }
}
