using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Look;

namespace Pinochle.Game.Screens;

/// <summary>
/// Picks a picture file: the platform's dialog where the host has one, else a list of the pictures in the
/// player's Pictures and home folders with thumbnails. Cancelling changes nothing; a file that is not a picture
/// is refused with a message in "Picker Message".
/// </summary>
public sealed class ImagePicker : Behaviour
{
    public const string ObjectName = "Image Picker";
    public const string PanelChild = "Picker Panel";
    public const string MessageChild = "Picker Message";
    public const string RowTemplate = "Picker Row";
    public const int MostFiles = 24;

    /// <summary>The pick is decoded at the profile's size to prove it a picture.</summary>
    private const int CheckedSize = 120;

    private static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>Raised with the path of a picked picture file.</summary>
    public event Action<string>? Picked;

    /// <summary>The folders the in-game list looks in, in order.</summary>
    public IReadOnlyList<string> Folders { get; set; } = DefaultFolders();

    public SceneObject? Panel => Owner.Child(PanelChild);

    /// <summary>The list's first row and the distance between rows, in the list's units.</summary>
    public float FirstRowY { get; set; }

    public float RowStep { get; set; } = 0.9f;

    public void Show(string title, string outputName)
    {
        SetMessage("");
        if (Scene.Engine.FileDialog?.TryPickImage(title, Choose) == true)
        {
            return;
        }

        OpenList(title);
    }

    /// <summary>What the player chose: none is a cancel. The file is read and decoded off the main thread, as the
    /// profile will show it, before it counts as picked.</summary>
    public void Choose(string? path)
    {
        if (Panel is { } panel)
        {
            panel.Active = false;
        }

        if (path is null || Owner.IsDestroyed)
        {
            return;
        }

        var name = Path.GetFileName(path);
        PictureLoader.CheckLocalPicture(Scene.Engine, path, CheckedSize, failure =>
        {
            if (Owner.IsDestroyed || Scene.IsEnded)
            {
                return;
            }

            if (failure is not null)
            {
                Scene.Log.LogInformation("Refused {Path} as a picture: {Message}", path, failure.Message);
                SetMessage(failure is PictureTooLargeException ? $"\"{name}\" is too large a picture." : $"\"{name}\" is not a picture.");
                return;
            }

            Picked?.Invoke(path);
        });
    }

    /// <summary>The picture files the in-game list offers: newest first, at most <see cref="MostFiles"/>.</summary>
    public IReadOnlyList<string> Candidates()
    {
        var files = new List<FileInfo>();
        foreach (var folder in Folders)
        {
            try
            {
                files.AddRange(new DirectoryInfo(folder).EnumerateFiles()
                    .Where(f => Extensions.Contains(f.Extension.ToLowerInvariant())));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                Scene.Log.LogInformation("The folder {Folder} cannot be listed: {Message}", folder, e.Message);
            }
        }

        return [.. files.DistinctBy(f => f.FullName).OrderByDescending(f => f.LastWriteTimeUtc).Take(MostFiles).Select(f => f.FullName)];
    }

    private void OpenList(string title)
    {
        if (Panel is not { } panel)
        {
            return;
        }

        panel.Active = true;
        if (panel.Child("Title")?.Label is { } heading)
        {
            heading.Content = title;
        }

        var view = panel.Child("Scroll View");
        var content = view?.Child(ScrollView.ContentChild);
        if (content is null)
        {
            return;
        }

        foreach (var row in content.Children.ToArray())
        {
            row.Destroy();
        }

        var files = Candidates();
        for (var i = 0; i < files.Count; i++)
        {
            var row = Scene.Instantiate(RowTemplate, content);
            row.Name = "file " + i;
            row.LocalPosition = new Vector3(0f, FirstRowY - (RowStep * i), 0f);
            row.GetComponent<PickerRow>()!.path = files[i];
            LeaderboardScrollView.SetText(row, "Name", Path.GetFileName(files[i]));
            if (row.Child("Thumbnail") is { } thumbnail)
            {
                PictureLoader.LoadChosenFile(files[i], thumbnail, 80, 80);
            }
        }

        if (view!.GetComponent<ScrollView>() is { } scroll)
        {
            scroll.ContentHeight = RowStep * files.Count;
            scroll.ScrollTo(0f);
        }

        SetMessage(files.Count == 0 ? "No pictures in " + string.Join(" or ", Folders) : "");
    }

    private void SetMessage(string text)
    {
        if (Owner.Child(MessageChild)?.Label is { } label)
        {
            label.Content = text;
        }
    }

    private static string[] DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return [.. new[] { pictures, Path.Combine(home, "Pictures"), home }.Where(f => f.Length > 0).Distinct()];
    }
}

/// <summary>A file row of the in-game picker, or its cancel control (no path).</summary>
public sealed class PickerRow : Behaviour
{
    public string? path;

    public override void OnPress() => Owner.Scene.Find(ImagePicker.ObjectName, includeInactive: true)?.GetComponent<ImagePicker>()?.Choose(path);
}
