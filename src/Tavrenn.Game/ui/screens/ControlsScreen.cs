/*
 * Lets the player rebind keys through a grid of buttons addressed by one flat index.
 * CreateTemplate lays out the buttons, and Build wires them and listens to the preferences. A
 * click calls Capture, which marks a button as waiting; Update then polls the input every frame
 * until a key arrives and stores it in the preferences. Refresh redraws the whole grid from the
 * stored keys after each such step.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Every key the game answers to, two per action. Clicking a key waits for the next key pressed and
/// binds it there (taking it from wherever it was); Esc stops waiting. The desktop keeps the keys in
/// its settings file.
/// </summary>
[CodeTemplates]
public sealed class ControlsScreen : MenuScreenBase, IBackHandler
{
    /// <summary>
    /// Distance from one row's position to the next; rows are 52 high, which leaves a gap of 8.
    /// </summary>
    private const float RowHeight = 60f;

    public Button? closeButton;
    public Button? resetButton;

    /// <summary>The key buttons, <see cref="KeyBindings.Slots"/> per action in <see cref="KeyBindings.Actions"/> order.</summary>
    public List<Button> keyButtons = new();

    private PlayerPreferences? preferences;
    /// <summary>
    /// Flat index of the button waiting for a key, or -1 when none waits.
    /// </summary>
    private int capturing = -1;

    /// <summary>True while the screen waits for a key to bind; other keys do nothing meanwhile.</summary>
    public bool IsCapturingKey => capturing >= 0;

    public static Prefab CreateTemplate() => new(nameof(ControlsScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(ControlsScreen));
        var screen = root.GameObject.AddComponent<ControlsScreen>();
        var card = MenuTemplates.Card(root, new Vector2(1040f, 1040f));
        MenuTemplates.Title(card, Texts.Get(scene, TextKeys.ControlsTitle)).RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        var hint = MenuTemplates.Label(card, "Hint", Texts.Get(scene, TextKeys.ControlsHint), 28f, UiAlignment.Center);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(960f, 40f));
        var y = 140f;
        foreach (var action in KeyBindings.Actions)
        {
            var row = card.CreateChild(action.ToString()).Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(940f, 52f));
            var label = MenuTemplates.Label(row, "Label", Texts.Get(scene, KeyNames.ActionText(action)), 32f, UiAlignment.Left);
            label.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(440f, 52f));
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // Slots are laid out from the row's right edge: with two, slot 0 sits at -250 and
                // slot 1 at 0, and the width of 230 leaves 20 between them.
                var key = MenuTemplates.Button(row, "Key" + slot, string.Empty, MenuTemplates.Neutral, new Vector2(1f, 0.5f), new Vector2(-250f * (KeyBindings.Slots - 1 - slot), 0f), new Vector2(230f, 52f));
                MenuTemplates.LabelOf(key)!.FontSize = 30f;
                // The order of adding gives each button its flat index, action by action and slot
                // by slot. Update and Refresh divide by that rule, so the loops must stay nested
                // this way.
                screen.keyButtons.Add(key);
            }

            y += RowHeight;
        }

        screen.resetButton = MenuTemplates.Button(card, "Reset", Texts.Get(scene, TextKeys.ControlsReset), MenuTemplates.Neutral, new Vector2(0.5f, 1f), new Vector2(-170f, -28f), new Vector2(320f, 76f));
        screen.closeButton = MenuTemplates.Button(card, "CloseButton", Texts.Get(scene, TextKeys.MenuBack), MenuTemplates.Primary, new Vector2(0.5f, 1f), new Vector2(170f, -28f), new Vector2(320f, 76f));
        return root.GameObject;
    });

    /// <summary>Stops waiting for a key when it waits, else closes.</summary>
    public void Back()
    {
        if (IsCapturingKey)
        {
            StopCapture();
            return;
        }

        Close();
    }

    /// <summary>Waits for the next key for the slot at <paramref name="index"/> (action × slots + slot).</summary>
    public void Capture(int index)
    {
        // Clicking another key while one waits just moves the wait, and the redraw gives the
        // earlier button its key back.
        capturing = index;
        Refresh();
    }

    public override void Close()
    {
        // Update returns early from here on, so a key pressed after closing is not bound.
        capturing = -1;
        Unlisten();
        base.Close();
    }

    protected override void Build()
    {
        preferences = this.Resolve<PlayerPreferences>();
        closeButton!.OnClick += Close;
        resetButton!.OnClick += () => preferences?.Keys.ResetToDefaults();
        for (var i = 0; i < keyButtons.Count; i++)
        {
            // The handler needs its own copy: a lambda captures the loop variable itself, which
            // would equal keyButtons.Count by the time of a click.
            var index = i;
            keyButtons[i].OnClick += () => Capture(index);
        }

        if (preferences is not null)
        {
            preferences.OnChanged += Refresh;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (!IsCapturingKey || preferences is null)
        {
            return;
        }

        var key = Scene.Input.FirstKeyDown();
        // No key went down in this frame, so the wait goes on.
        if (key == Key.None)
        {
            return;
        }

        // Escape is taken before any binding, so it can't be assigned from this screen.
        if (key == Key.Escape)
        {
            StopCapture();
            return;
        }

        // With two slots, index 5 gives action 5 / 2 = 2 and slot 5 % 2 = 1.
        var action = KeyBindings.Actions[capturing / KeyBindings.Slots];
        var slot = capturing % KeyBindings.Slots;
        // Cleared before Set, so that a redraw raised through OnChanged no longer shows the button
        // as waiting.
        capturing = -1;
        preferences.Keys.Set(action, slot, key);
        Scene.Log.Info($"Key {key} now does {action}");
        Refresh();
    }

    /// <summary>
    /// Covers a screen destroyed without Close; after Close, the second removal has no effect.
    /// </summary>
    protected override void OnDestroy() => Unlisten();

    private void StopCapture()
    {
        capturing = -1;
        Refresh();
    }

    private void Unlisten()
    {
        if (preferences is not null)
        {
            preferences.OnChanged -= Refresh;
        }
    }

    /// <summary>
    /// Redraws every button and not only the changed one, since binding a key can take it away from
    /// another slot. Without preferences the labels stay as they are.
    /// </summary>
    private void Refresh()
    {
        if (preferences is null)
        {
            return;
        }

        for (var i = 0; i < keyButtons.Count; i++)
        {
            var action = KeyBindings.Actions[i / KeyBindings.Slots];
            var text = i == capturing
                ? Texts.Get(this, TextKeys.ControlsPressKey)
                : KeyNames.Display(Scene, preferences.Keys.Get(action, i % KeyBindings.Slots));
            if (MenuTemplates.LabelOf(keyButtons[i]) is { } label)
            {
                label.Content = text;
            }

            if (keyButtons[i].GetComponent<Image>() is { } back)
            {
                back.Color = i == capturing ? MenuTemplates.Primary : MenuTemplates.Neutral;
            }
        }
    }
}
