namespace Pinochle.Platform.Storage;

/// <summary>
/// The file storage: a folder of the data folder holding files under keys such as "avatars/uid.jpg". A file's
/// download address is its file:// address, which the image loader reads like a web address. Keys are checked,
/// so no key (it carries a user id) can reach outside the folder.
/// </summary>
public sealed class FileStorage(string root)
{
    public const string FolderName = "storage";

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Stores <paramref name="bytes"/> under <paramref name="key"/> (replacing what was there in one step)
    /// and returns its download address.</summary>
    public string Put(string key, byte[] bytes)
    {
        var path = PathOf(key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return AddressOf(key);
    }

    public bool Exists(string key) => File.Exists(PathOf(key));

    public string AddressOf(string key) => new Uri(PathOf(key)).AbsoluteUri;

    private string PathOf(string key)
    {
        var parts = key.Split('/');
        if (parts.Any(p => p.Length == 0 || p == "." || p == ".." || p.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))))
            throw new ArgumentException($"\"{key}\" is not a storage key (letters, digits, \"-\", \"_\" and \".\" between single slashes).", nameof(key));
        return Path.Combine([Root, .. parts]);
    }
}
