using System.Globalization;

namespace Tavrenn;

/// <summary>Completes when the wallet holds an amount of a resource; its line shows the progress.</summary>
[ContentKind]
public sealed class CollectResourcesQuest : QuestBase
{
    public ResourceType resourceType;
    public int amount;

    private Action<ResourceType>? walletListener;

    public override bool IsValid() => WalletAmount() < amount;

    public override ITaskObject? GetQuestTarget() => null;

    /// <summary>The description as a format: {0} the kind's number, {1} the amount held now, {2} the amount asked for.</summary>
    public override string GetQuestDescription() =>
        string.Format(CultureInfo.InvariantCulture, base.GetQuestDescription(), (int)resourceType, WalletAmount(), amount);

    protected override bool IsAllowPointers() => true;

    protected override void RunInternal()
    {
        if (Resolve<PurchaseManager>() is not { } purchases)
        {
            return;
        }

        walletListener ??= WalletListener;
        purchases.OnUpdateResourcesAmount += walletListener;
    }

    private void WalletListener(ResourceType kind)
    {
        if (kind != resourceType)
        {
            return;
        }

        UpdateQuestStateInvoke();
        if (WalletAmount() < amount)
        {
            return;
        }

        Resolve<PurchaseManager>()!.OnUpdateResourcesAmount -= walletListener;
        CompleteQuestInvoke();
    }

    private int WalletAmount() => Resolve<PlayerDB>() is { } player && player.resources.TryGetValue(resourceType, out var held) ? held : 0;
}
