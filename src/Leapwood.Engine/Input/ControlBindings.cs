namespace Leapwood.Engine;

/// <summary>What the player can do with the keys and the pad, each bindable on its own.</summary>
public enum GameAction { RunLeft, RunRight, Jump, ClimbUp, ClimbDown, Pause }

/// <summary>
/// Which keys and pad buttons drive each action. The defaults are the usual ones (arrows or A/D, Space,
/// Up/Down or W/S, Escape; the d-pad, A and Start); the player may bind one key and one pad button of
/// their own to an action, which replaces its defaults. Choices are saved in the store under the
/// host's own keys (<c>leapwood.controls.key.Jump</c>, <c>leapwood.controls.pad.Jump</c>), beside the
/// window's, and read back on the next start; unknown saved names fall back to the defaults.
/// A key or button given to one action is taken from any other, so no press means two things.
/// Escape stays the back key whatever pause is bound to, so there is always a way out.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "leapwood.controls.key.";
    public const string PadPrefix = "leapwood.controls.pad.";

    private static readonly Dictionary<GameAction, (KeyCode[] Keys, PadButton[] Pad)> s_defaults = new()
    {
        [GameAction.RunLeft] = ([KeyCode.LeftArrow, KeyCode.A], [PadButton.DPadLeft]),
        [GameAction.RunRight] = ([KeyCode.RightArrow, KeyCode.D], [PadButton.DPadRight]),
        [GameAction.Jump] = ([KeyCode.Space], [PadButton.A]),
        [GameAction.ClimbUp] = ([KeyCode.UpArrow, KeyCode.W], [PadButton.DPadUp]),
        [GameAction.ClimbDown] = ([KeyCode.DownArrow, KeyCode.S], [PadButton.DPadDown]),
        [GameAction.Pause] = ([KeyCode.Escape], [PadButton.Start]),
    };

    private readonly SavedStore _store;
    private readonly Dictionary<GameAction, KeyCode[]> _keys = new();
    private readonly Dictionary<GameAction, PadButton[]> _pad = new();

    public ControlBindings(SavedStore store)
    {
        _store = store;
        Rebuild();
    }

    /// <summary>Raised after any binding changed, so the input can follow at once.</summary>
    public event Action? Changed;

    public IReadOnlyList<KeyCode> Keys(GameAction action) => _keys[action];
    public IReadOnlyList<PadButton> PadButtons(GameAction action) => _pad[action];

    public void BindKey(GameAction action, KeyCode key)
    {
        if (key == KeyCode.None) return;
        Bind(KeyPrefix, action, key.ToString());
    }

    public void BindPad(GameAction action, PadButton button) => Bind(PadPrefix, action, button.ToString());

    /// <summary>Every action back to its usual keys and buttons; the saved choices are removed.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Enum.GetValues<GameAction>())
        {
            _store.DeleteKey(KeyPrefix + action);
            _store.DeleteKey(PadPrefix + action);
        }
        Rebuild();
        Changed?.Invoke();
    }

    private void Bind(string prefix, GameAction action, string name)
    {
        // Another action's own choice of the same key gives way; its defaults then lack that key.
        foreach (var other in Enum.GetValues<GameAction>())
            if (other != action && _store.GetString(prefix + other, "") == name) _store.DeleteKey(prefix + other);
        _store.SetString(prefix + action, name);
        Rebuild();
        Changed?.Invoke();
    }

    /// <summary>Reads the saved choices over the defaults, then takes each chosen key or button from every other action.</summary>
    private void Rebuild()
    {
        var keyChoices = new Dictionary<GameAction, KeyCode>();
        var padChoices = new Dictionary<GameAction, PadButton>();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (Saved(KeyPrefix + action, out KeyCode key) && key != KeyCode.None) keyChoices[action] = key;
            if (Saved(PadPrefix + action, out PadButton button)) padChoices[action] = button;
        }
        foreach (var action in Enum.GetValues<GameAction>())
        {
            _keys[action] = keyChoices.TryGetValue(action, out var k) ? [k]
                : s_defaults[action].Keys.Where(d => !keyChoices.ContainsValue(d)).ToArray();
            _pad[action] = padChoices.TryGetValue(action, out var b) ? [b]
                : s_defaults[action].Pad.Where(d => !padChoices.ContainsValue(d)).ToArray();
        }
    }

    private bool Saved<T>(string storeKey, out T value) where T : struct, Enum
    {
        value = default;
        string text = _store.GetString(storeKey, "");
        if (text.Length == 0) return false;
        if (Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value) && !text.All(char.IsAsciiDigit)) return true;
        Debug.LogWarning($"Saved control '{storeKey}' names no {typeof(T).Name} ('{text}'); the usual one is used");
        return false;
    }
}
