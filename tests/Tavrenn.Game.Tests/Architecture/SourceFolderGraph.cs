/*
 * Builds the folder graph by matching text with regular expressions, without compiling anything.
 * Scan blanks out comments and strings, maps each declared type name to its folder, then looks up
 * the words each file uses and records an arrow when the type lives in another folder.
 * FloorPlan.Violations reads the resulting Folders and Arrows.
 */
using System.Text.RegularExpressions;

namespace Tavrenn.Game.Tests.Architecture;

/// <summary>
/// Which folders of a C# source tree use which other folders' types. A folder is a file's directory cut
/// to two levels below the root; a file uses a type when the type's name appears as a word outside
/// comments, strings and enum bodies, unless it follows a dot (a member) or a type (a declared name).
/// tools/folder_pairs.py counts with the same rules.
/// </summary>
internal sealed partial class SourceFolderGraph
{
    /// <summary>
    /// Words that can stand directly before a type that is being used. Any other word before a name
    /// marks it as declared: in "private Storage storage" the first name follows a keyword and
    /// counts, the second follows a type and does not. A keyword missing here would hide the uses
    /// after it.
    /// </summary>
    private static readonly HashSet<string> Leading = new(StringComparer.Ordinal)
    {
        "new", "is", "as", "return", "out", "ref", "in", "case", "throw", "await", "params", "typeof", "nameof", "sizeof",
        "default", "using", "static", "public", "private", "protected", "internal", "readonly", "const", "virtual",
        "override", "abstract", "sealed", "async", "event", "partial", "extern", "unsafe", "volatile", "required",
        "this", "where", "else", "yield", "when", "not", "and", "or", "get", "set", "init", "class", "struct",
        "interface", "record", "enum",
    };

    /// <summary>
    /// Using folder, then used folder, then type names; the sorted sets keep the names in a stable
    /// order in messages.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, SortedSet<string>>> uses = new(StringComparer.Ordinal);
    private readonly SortedSet<string> folders = new(StringComparer.Ordinal);

    private SourceFolderGraph()
    {
    }

    /// <summary>Every folder that holds a source file.</summary>
    public IReadOnlyCollection<string> Folders => folders;

    /// <summary>Every arrow: the folder that uses, the folder used, and the type names behind it.</summary>
    public IEnumerable<(string From, string To, IReadOnlyCollection<string> Types)> Arrows =>
        uses.SelectMany(from => from.Value.Select(to => (from.Key, to.Key, (IReadOnlyCollection<string>)to.Value)));

    public static SourceFolderGraph Scan(string root)
    {
        // Each match becomes a space instead of nothing, so the tokens on either side do not run
        // together.
        var sources = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(root, path))
            .ToDictionary(path => path, path => CommentsAndStrings().Replace(File.ReadAllText(path), " "));
        // Filled from all files before any use is looked up, because a file may use a type
        // declared in one read later.
        var home = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in sources)
        {
            foreach (Match match in Declaration().Matches(text))
            {
                // The first declaration found wins, so a name declared in two folders belongs to
                // whichever was read first.
                home.TryAdd(match.Groups[1].Value, FolderOf(root, path));
            }
        }

        var graph = new SourceFolderGraph();
        foreach (var (path, text) in sources)
        {
            var mine = FolderOf(root, path);
            // Added even when the folder uses nothing, so a room missing from the plan can be
            // reported without any arrow.
            graph.folders.Add(mine);
            foreach (var word in UsedWords(text))
            {
                if (home.TryGetValue(word, out var theirs) && theirs != mine)
                {
                    graph.Add(mine, theirs, word);
                }
            }
        }

        return graph;
    }

    private void Add(string from, string to, string type)
    {
        if (!uses.TryGetValue(from, out var targets))
        {
            uses[from] = targets = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }

        if (!targets.TryGetValue(to, out var types))
        {
            targets[to] = types = new SortedSet<string>(StringComparer.Ordinal);
        }

        types.Add(type);
    }

    private static IEnumerable<string> UsedWords(string text)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var previous = string.Empty;
        foreach (Match token in Token().Matches(EnumBody().Replace(text, " ")))
        {
            var value = token.Value;
            if (IsWord(value))
            {
                // A name right after "?", ">" or "]" follows a nullable, generic or array type, as
                // in "Storage? storage", so it is taken as declared.
                var declared = previous is "?" or ">" or "]" || (IsWord(previous) && !Leading.Contains(previous));
                if (previous != "." && !declared)
                {
                    words.Add(value);
                }
            }

            // Updated for punctuation too, which is how a dot before a member is seen.
            previous = value;
        }

        return words;
    }

    private static bool IsWord(string token) => token.Length > 0 && (char.IsLetter(token[0]) || token[0] == '_');

    private static bool IsBuildOutput(string root, string path)
    {
        // Compares whole segments below the root, so a bin folder above the root excludes nothing.
        var parts = Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string FolderOf(string root, string path)
    {
        // A file in "world/services/deep" belongs to "world/services", and one directly in the
        // root to ".". Separators become slashes so that names match the plan on any platform.
        var relative = Path.GetRelativePath(root, Path.GetDirectoryName(path)!).Replace(Path.DirectorySeparatorChar, '/');
        return relative == "." ? "." : string.Join('/', relative.Split('/').Take(2));
    }

    /// <summary>
    /// The delegate branch steps over the return type to reach the name. For "record struct
    /// InputEvent" the match comes from "struct", since a name must start with a capital.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|interface|struct|enum|record|delegate\s+\w+(?:<[^>]*>)?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\benum\s+\w+[^{]*\{[^}]*\}")]
    private static partial Regex EnumBody();

    [GeneratedRegex(@"[A-Za-z_]\w*|\S")]
    private static partial Regex Token();

    /// <summary>
    /// Strings and comments share one pattern so that whichever starts first is consumed whole; a
    /// "//" inside a string does not start a comment. Singleline lets block comments span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();
}
