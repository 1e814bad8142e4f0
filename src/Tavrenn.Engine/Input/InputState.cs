using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Pointer, scroll and keyboard state for one frame. The host (or a test) writes the raw state with
/// the Set… calls before a tick; at the start of the tick the engine turns it into this frame's
/// touches with their phases and the key edges. The mouse is touch 0.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.KeypadEnter + 1;

    private readonly Dictionary<int, RawPointer> raw = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastPositions = new();
    private readonly List<int> scratchIds = new();
    private readonly bool[] keysRaw = new bool[KeyCount];
    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private float scrollAccumulated;
    private bool panButtonRaw;

    /// <summary>Touches of this frame, in the order they first went down; ended ones stay listed for one frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>Wheel movement this frame; positive scrolls up (zooms in).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the mouse (touch 0) last was, whether or not it is pressed.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>A mouse button that only drags the view (right or middle) is held this frame; it never taps.</summary>
    public bool PanButtonHeld { get; private set; }

    public bool PanButtonWentDown { get; private set; }

    public bool PanButtonWentUp { get; private set; }

    // ---- writing side: host and tests ----

    /// <summary>Sets a pointer's raw state; it persists until changed.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        raw[id] = new RawPointer(position, down);
        if (id == 0)
        {
            PointerPosition = position;
        }
    }

    /// <summary>Forgets a pointer that is gone (a finger lifted and no longer reported).</summary>
    public void RemovePointer(int id)
    {
        if (raw.TryGetValue(id, out var pointer))
        {
            raw[id] = pointer with { Down = false };
        }
    }

    public void AddScroll(float delta) => scrollAccumulated += delta;

    /// <summary>Sets whether a panning mouse button (right or middle) is down at <see cref="PointerPosition"/>.</summary>
    public void SetPanButton(bool down) => panButtonRaw = down;

    public void SetKey(Key key, bool down) => keysRaw[(int)key] = down;

    /// <summary>Lifts every pointer and key, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        scratchIds.Clear();
        scratchIds.AddRange(raw.Keys);
        foreach (var id in scratchIds)
        {
            RemovePointer(id);
        }

        Array.Clear(keysRaw);
        panButtonRaw = false;
    }

    // ---- reading side: the game ----

    public bool TryGetTouch(int id, out Touch touch)
    {
        foreach (var t in touches)
        {
            if (t.Id == id)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>Number of touches that are down (not ended) this frame.</summary>
    public int ActiveTouchCount
    {
        get
        {
            var n = 0;
            foreach (var t in touches)
            {
                if (t.Phase != TouchPhase.Ended)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool GetKey(Key key) => keysNow[(int)key];

    public bool GetKeyDown(Key key) => keysNow[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>The first key (in <see cref="Key"/> order) that went down this frame; <see cref="Key.None"/> when none did.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (keysNow[i] && !keysBefore[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    /// <summary>Turns the raw state into this frame's touches and key edges.</summary>
    internal void BeginFrame()
    {
        ScrollDelta = scrollAccumulated;
        scrollAccumulated = 0f;
        PanButtonWentDown = panButtonRaw && !PanButtonHeld;
        PanButtonWentUp = !panButtonRaw && PanButtonHeld;
        PanButtonHeld = panButtonRaw;
        Array.Copy(keysNow, keysBefore, KeyCount);
        Array.Copy(keysRaw, keysNow, KeyCount);

        // Drop touches that ended last frame; advance the others.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].Phase == TouchPhase.Ended)
            {
                lastPositions.Remove(touches[i].Id);
                touches.RemoveAt(i);
            }
        }

        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var pointer = raw[touch.Id];
            var delta = pointer.Position - touch.Position;
            var phase = !pointer.Down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[i] = new Touch(touch.Id, pointer.Position, delta, phase);
            lastPositions[touch.Id] = pointer.Position;
        }

        foreach (var (id, pointer) in raw)
        {
            if (pointer.Down && !lastPositions.ContainsKey(id))
            {
                touches.Add(new Touch(id, pointer.Position, Vector2.Zero, TouchPhase.Began));
                lastPositions[id] = pointer.Position;
            }
        }

        // Raw entries that are up and no longer tracked are finished.
        scratchIds.Clear();
        foreach (var (id, pointer) in raw)
        {
            if (!pointer.Down && !lastPositions.ContainsKey(id) && id != 0)
            {
                scratchIds.Add(id);
            }
        }

        foreach (var id in scratchIds)
        {
            raw.Remove(id);
        }
    }

    private readonly record struct RawPointer(Vector2 Position, bool Down);
}
