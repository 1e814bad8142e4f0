using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A designer's change to a test's copy of the level: the fields of the component <see cref="Component"/>
/// on the node at <see cref="NodePath"/> (such as <c>Level/Camera</c>), or the node itself when no
/// component is named, are edited in the level file that holds it, before the boot reads it.
/// </summary>
internal sealed class LevelDesign
{
    /// <summary>Content files may hold comments and trailing commas.</summary>
    public static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public LevelDesign(string nodePath, string? component, Action<JsonObject> change)
    {
        NodePath = nodePath;
        Component = component;
        Change = change;
    }

    public string NodePath { get; }

    public string? Component { get; }

    public Action<JsonObject> Change { get; }

    /// <summary>Edits the one level file under <paramref name="levelDirectory"/> whose tree holds the node.</summary>
    public void Apply(string levelDirectory)
    {
        foreach (var file in Directory.EnumerateFiles(levelDirectory, "*.json"))
        {
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: ReadOptions)!.AsObject();
            var parent = (string?)root["parent"];
            var rootPath = parent is null ? (string)root["name"]! : parent + "/" + (string)root["name"]!;
            if (Find(root, rootPath) is not { } node)
            {
                continue;
            }

            if (Component is null)
            {
                Change(node);
                File.WriteAllText(file, root.ToJsonString());
                return;
            }

            var components = node["components"]?.AsArray() ?? throw new InvalidOperationException($"{NodePath} has no components");
            var fields = components.OfType<JsonObject>().FirstOrDefault(c => (string?)c["type"] == Component)
                ?? throw new InvalidOperationException($"{NodePath} has no {Component}");
            Change(fields);
            File.WriteAllText(file, root.ToJsonString());
            return;
        }

        throw new InvalidOperationException($"no level file holds {NodePath}");
    }

    private JsonObject? Find(JsonObject node, string path)
    {
        if (path == NodePath)
        {
            return node;
        }

        if (!NodePath.StartsWith(path + "/", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var child in node["children"]?.AsArray().OfType<JsonObject>() ?? [])
        {
            if (Find(child, path + "/" + (string)child["name"]!) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
