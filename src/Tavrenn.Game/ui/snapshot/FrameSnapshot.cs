using System.Numerics;

namespace Tavrenn;

/// <summary>
/// What the interface drew in one frame, as a player sees it: texts, buttons and icons with their boxes,
/// the open panels, the tutorial's hands, the outlined objects of the world that take a tap, the quest
/// list, the task slots, the survivors panel and the wallet. The lists are kept and refilled each frame,
/// so recording a frame allocates next to nothing; hand-built ones serve tests.
/// </summary>
public sealed class FrameSnapshot
{
    private readonly List<ShownText> texts = new();
    private readonly List<ShownButton> buttons = new();
    private readonly List<ShownIcon> icons = new();
    private readonly List<ShownPanel> panels = new();
    private readonly List<ShownHand> hands = new();
    private readonly List<ShownObject> objects = new();
    private readonly List<ShownQuest> quests = new();
    private readonly List<ShownTaskSlot> taskSlots = new();
    private readonly List<ShownSurvivor> survivors = new();
    private readonly List<ShownAmount> wallet = new();

    /// <summary>Seconds of game time when the frame was drawn.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Seconds of real time when the frame was drawn; it runs on while a menu stops the game's clock.</summary>
    public double RealSeconds { get; set; }

    public Vector2 ScreenSize { get; set; }

    public IReadOnlyList<ShownText> Texts => texts;

    public IReadOnlyList<ShownButton> Buttons => buttons;

    public IReadOnlyList<ShownIcon> Icons => icons;

    /// <summary>The open panels, bottom to top.</summary>
    public IReadOnlyList<ShownPanel> Panels => panels;

    public IReadOnlyList<ShownHand> Hands => hands;

    public IReadOnlyList<ShownObject> Objects => objects;

    public IReadOnlyList<ShownQuest> Quests => quests;

    public IReadOnlyList<ShownTaskSlot> TaskSlots => taskSlots;

    public IReadOnlyList<ShownSurvivor> Survivors => survivors;

    public IReadOnlyList<ShownAmount> Wallet => wallet;

    public void Clear()
    {
        texts.Clear();
        buttons.Clear();
        icons.Clear();
        panels.Clear();
        hands.Clear();
        objects.Clear();
        quests.Clear();
        taskSlots.Clear();
        survivors.Clear();
        wallet.Clear();
    }

    public FrameSnapshot Add(ShownText text)
    {
        texts.Add(text);
        return this;
    }

    public FrameSnapshot Add(ShownButton button)
    {
        buttons.Add(button);
        return this;
    }

    public FrameSnapshot Add(ShownIcon icon)
    {
        icons.Add(icon);
        return this;
    }

    public FrameSnapshot Add(ShownPanel panel)
    {
        panels.Add(panel);
        return this;
    }

    public FrameSnapshot Add(ShownHand hand)
    {
        hands.Add(hand);
        return this;
    }

    public FrameSnapshot Add(ShownObject shown)
    {
        objects.Add(shown);
        return this;
    }

    public FrameSnapshot Add(ShownQuest quest)
    {
        quests.Add(quest);
        return this;
    }

    public FrameSnapshot Add(ShownTaskSlot slot)
    {
        taskSlots.Add(slot);
        return this;
    }

    public FrameSnapshot Add(ShownSurvivor survivor)
    {
        survivors.Add(survivor);
        return this;
    }

    public FrameSnapshot Add(ShownAmount amount)
    {
        wallet.Add(amount);
        return this;
    }

    /// <summary>Replaces the button at <paramref name="index"/> (the recorder adds a label once it meets the button's text).</summary>
    internal void SetButton(int index, ShownButton button) => buttons[index] = button;
}
