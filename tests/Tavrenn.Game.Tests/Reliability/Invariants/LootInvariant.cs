/*
 * Compares two snapshots, what each container has left and what the wallet holds, with those of
 * the previous call. Attach takes a fresh baseline from a new scene and, when the game continues,
 * looks for containers that grew over the load. Check first adds up what the containers lost, then
 * holds the wallet's gains against that sum, and moves the baseline on. A scene has to be attached
 * before it is checked, or its amounts are measured against the scene before it.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Each load is looted once. What a container has left never grows back, within a game and across a
/// load (a hazard zone may fill its reward pile again, but only while it runs); and the storages never
/// take in more of a kind than the containers gave up since the last look (eggs aside: hens lay them).
/// </summary>
internal sealed class LootInvariant : IGameInvariant
{
    /// <summary>
    /// Keyed by hierarchy path, not by object, so a container can be matched with its counterpart
    /// in the scene a load builds.
    /// </summary>
    private Dictionary<string, Dictionary<ResourceType, int>> lastLeft = new();
    private Dictionary<ResourceType, int> lastWallet = new();

    public string? Attach(Scene scene, bool continuesGame)
    {
        var before = lastLeft;
        lastLeft = Left(scene);
        lastWallet = Wallet(scene);
        if (!continuesGame)
        {
            return null;
        }

        foreach (var (path, left) in lastLeft)
        {
            if (before.TryGetValue(path, out var saved) && Grown(saved, left) is { } kind)
            {
                return $"{path} had {saved.GetValueOrDefault(kind)} {kind} left when the game was saved and {left[kind]} after the load";
            }
        }

        return null;
    }

    public string? Check(Scene scene)
    {
        var left = Left(scene);
        var wallet = Wallet(scene);
        var given = new Dictionary<ResourceType, int>();
        string? broken = null;
        foreach (var (path, now) in left)
        {
            // A container first seen now has no earlier amount to compare with; it joins the
            // baseline below.
            if (!lastLeft.TryGetValue(path, out var then))
            {
                continue;
            }

            foreach (var (kind, amount) in then)
            {
                // A kind no longer listed counts as zero left, so 5 then nothing gives 5. A pile
                // refilled from 2 to 6 gives 0, not -4, which would hide loot from another
                // container.
                given[kind] = given.GetValueOrDefault(kind) + Math.Max(0, amount - now.GetValueOrDefault(kind));
            }

            // The first break is kept while the loop runs on, because the wallet comparison needs
            // the sum over the containers.
            if (broken is null && !IsRewardPile(scene, path) && Grown(then, now) is { } kind2)
            {
                broken = $"{path} had {then.GetValueOrDefault(kind2)} {kind2} left and now has {now[kind2]}";
            }
        }

        foreach (var (kind, amount) in wallet)
        {
            // Spending makes this negative, which passes. From 10 to 14 is an income of 4: fine if
            // the containers gave 4, broken if they gave 3.
            var income = amount - lastWallet.GetValueOrDefault(kind);
            if (broken is null && kind != ResourceType.Egg && income > given.GetValueOrDefault(kind))
            {
                broken = $"the storages took in {income} {kind} while the containers gave up {given.GetValueOrDefault(kind)}";
            }
        }

        lastLeft = left;
        lastWallet = wallet;
        return broken;
    }

    private static ResourceType? Grown(Dictionary<ResourceType, int> then, Dictionary<ResourceType, int> now)
    {
        foreach (var (kind, amount) in now)
        {
            if (amount > then.GetValueOrDefault(kind))
            {
                return kind;
            }
        }

        return null;
    }

    private static bool IsRewardPile(Scene scene, string path) =>
        scene.Find(path)?.GetComponent<ExtractableResourcesContainer>() is { isRewardPile: true };

    private static Dictionary<string, Dictionary<ResourceType, int>> Left(Scene scene)
    {
        var left = new Dictionary<string, Dictionary<ResourceType, int>>();
        foreach (var container in scene.FindObjectsOfType<ResourcesContainerAbstract>(includeInactive: true))
        {
            // Copied, so that looting after this look cannot change the remembered amounts.
            left[PathOf(container.Transform)] = new Dictionary<ResourceType, int>(container.RemainingResources);
        }

        return left;
    }

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.GameObject.Name : transform.GameObject.Name;

    private static Dictionary<ResourceType, int> Wallet(Scene scene) => new(Mediator.Of(scene)!.Get<PlayerDB>()!.resources);
}
