using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Tests.Architecture;

/// <summary>
/// The folders of the game depend one way: cards and data at the bottom, the core above the cards, the table's
/// presenter above the core, the screens above the table, the services beside them reaching nothing that shows.
/// A folder is the namespace segment after <c>Pinochle.Game</c>; its subfolders count as the folder.
/// </summary>
public sealed partial class FolderDependencyTests
{
    private const string Root = "(root)";

    /// <summary>What each folder may use directly; what those may use it may use too.</summary>
    private static readonly Dictionary<string, string[]> Uses = new()
    {
        [Root] = [],
        ["Engine"] = [],
        ["Platform"] = ["Engine"],
        ["WebApi"] = [],
        ["Cards"] = [Root],
        ["Core"] = ["Cards"],
        ["Expert"] = ["Core"],
        ["Match"] = ["Expert"],
        ["Data"] = ["Cards", "Engine"],
        ["Services"] = ["Data", "Platform", "WebApi"],
        ["Look"] = ["Data", "Services"],
        ["Table"] = ["Expert", "Services", "Look"],
        ["Screens"] = ["Table"],
        ["Scenes"] = ["Screens"],
        ["Autoplay"] = ["Scenes"],
    };

    /// <summary>The types of the root, which a qualified name such as <c>Pinochle.Game.ArtCatalog.Back</c> names.</summary>
    private static readonly HashSet<string> RootTypes =
        [.. typeof(Card).Assembly.GetTypes().Where(type => type.Namespace == "Pinochle.Game").Select(type => type.Name)];

    [Fact]
    public void Compiled_types_use_only_the_folders_below_their_own()
    {
        var broken = typeof(Card).Assembly.GetTypes()
            .Where(type => FolderOf(type) is not null)
            .SelectMany(type => TypeReferences.Of(type)
                .Select(used => (From: FolderOf(type)!, To: FolderOf(used), Where: type.FullName, What: used.FullName)))
            .Where(edge => edge.To is not null && !MayUse(edge.From, edge.To))
            .Select(edge => $"{edge.From} -> {edge.To}: {edge.Where} uses {edge.What}")
            .Distinct()
            .Order()
            .ToList();

        Assert.True(broken.Count == 0, "Folders used against their order:\n" + string.Join("\n", broken));
    }

    /// <summary>Constants leave no trace in the compiled code, so the sources' imports and qualified names count too.</summary>
    [Fact]
    public void Source_files_import_only_the_folders_below_their_own()
    {
        var broken = new List<string>();
        var files = Directory.GetFiles(GameSources(), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var own = NamespaceLine().Match(text);
            if (!own.Success || FolderOfNamespace(own.Groups[1].Value) is not { } from)
            {
                continue;
            }

            foreach (System.Text.RegularExpressions.Match name in GameName().Matches(text))
            {
                if (name.Index != own.Groups[1].Index && FolderOfNamespace(name.Value) is { } to && !MayUse(from, to))
                {
                    broken.Add($"{from} -> {to}: {Path.GetFileName(file)} names {name.Value}");
                }
            }
        }

        Assert.True(broken.Count == 0, "Folders used against their order:\n" + string.Join("\n", broken.Distinct()));
    }

    [Fact]
    public void The_allowed_uses_form_no_cycle()
    {
        foreach (var folder in Uses.Keys)
        {
            Assert.False(Below(folder).Contains(folder), $"{folder} may use itself through {string.Join(", ", Below(folder))}");
        }
    }

    private static bool MayUse(string from, string to) => from == to || Below(from).Contains(to);

    private static HashSet<string> Below(string folder)
    {
        var seen = new HashSet<string>();
        var pending = new Stack<string>(Uses[folder]);
        while (pending.TryPop(out var next))
        {
            if (seen.Add(next))
            {
                foreach (var lower in Uses[next])
                {
                    pending.Push(lower);
                }
            }
        }

        return seen;
    }

    private static string? FolderOf(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type.Namespace is { } name ? FolderOfNamespace(name) : null;
    }

    /// <summary>The folder a namespace lies in, or none for the framework's and the packages' namespaces.</summary>
    private static string? FolderOfNamespace(string name)
    {
        var parts = name.Split('.');
        if (parts[0] != "Pinochle" || parts.Length < 2)
        {
            return null;
        }

        var folder = parts[1] != "Game" ? parts[1] : parts.Length > 2 && !RootTypes.Contains(parts[2]) ? parts[2] : Root;
        if (!Uses.ContainsKey(folder))
        {
            throw new InvalidOperationException($"{name} lies in no folder of the order; give {folder} its place");
        }

        return folder;
    }

    private static string GameSources([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Pinochle.Game"));

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bPinochle\.(?:Game\.\w+|Engine|Platform|WebApi)\b")]
    private static partial Regex GameName();
}
