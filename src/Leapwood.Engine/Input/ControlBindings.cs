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

    // Tables indexed by action, not dictionaries and queries over the enums: the framework's generic code over our
    // own enums is compiled afresh in every process, and the bindings are made as the runtime starts.
    private static readonly GameAction[] Actions = (GameAction[])Enum.GetValues(typeof(GameAction));
    private static readonly KeyCode[][] s_defaultKeys = new KeyCode[Actions.Length][];
    private static readonly PadButton[][] s_defaultPad = new PadButton[Actions.Length][];

    static ControlBindings()
    {
        Default(GameAction.RunLeft, [KeyCode.LeftArrow, KeyCode.A], [PadButton.DPadLeft]);
        Default(GameAction.RunRight, [KeyCode.RightArrow, KeyCode.D], [PadButton.DPadRight]);
        Default(GameAction.Jump, [KeyCode.Space], [PadButton.A]);
        Default(GameAction.ClimbUp, [KeyCode.UpArrow, KeyCode.W], [PadButton.DPadUp]);
        Default(GameAction.ClimbDown, [KeyCode.DownArrow, KeyCode.S], [PadButton.DPadDown]);
        Default(GameAction.Pause, [KeyCode.Escape], [PadButton.Start]);
    }

    private static void Default(GameAction action, KeyCode[] keys, PadButton[] pad) =>
        (s_defaultKeys[(int)action], s_defaultPad[(int)action]) = (keys, pad);

    private readonly SavedStore _store;
    private readonly KeyCode[][] _keys = new KeyCode[Actions.Length][];
    private readonly PadButton[][] _pad = new PadButton[Actions.Length][];

    public ControlBindings(SavedStore store)
    {
        _store = store;
        Rebuild();
    }

    /// <summary>Raised after any binding changed, so the input can follow at once.</summary>
    public event Action? Changed;

    public IReadOnlyList<KeyCode> Keys(GameAction action) => _keys[(int)action];
    public IReadOnlyList<PadButton> PadButtons(GameAction action) => _pad[(int)action];

    // Copies for the input to keep. Not a spread over the lists above: that is the framework's generic copy over an
    // enum, compiled afresh in every process.
    internal KeyCode[] KeysCopy(GameAction action) => (KeyCode[])_keys[(int)action].Clone();
    internal PadButton[] PadButtonsCopy(GameAction action) => (PadButton[])_pad[(int)action].Clone();

    public void BindKey(GameAction action, KeyCode key)
    {
        if (key == KeyCode.None) return;
        Bind(KeyPrefix, action, key.ToString());
    }

    public void BindPad(GameAction action, PadButton button) => Bind(PadPrefix, action, button.ToString());

    /// <summary>Every action back to its usual keys and buttons; the saved choices are removed.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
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
        foreach (var other in Actions)
            if (other != action && _store.GetString(prefix + other, "") == name) _store.DeleteKey(prefix + other);
        _store.SetString(prefix + action, name);
        Rebuild();
        Changed?.Invoke();
    }

    /// <summary>Reads the saved choices over the defaults, then takes each chosen key or button from every other action.</summary>
    private void Rebuild()
    {
        // A choice is kept as the enum's value, −1 for none.
        var keyChoices = new int[Actions.Length];
        var padChoices = new int[Actions.Length];
        foreach (var action in Actions)
        {
            int key = Saved(KeyPrefix + action, typeof(KeyCode));
            keyChoices[(int)action] = key == (int)KeyCode.None ? -1 : key;
            padChoices[(int)action] = Saved(PadPrefix + action, typeof(PadButton));
        }
        foreach (var action in Actions)
        {
            int i = (int)action;
            _keys[i] = keyChoices[i] >= 0 ? [(KeyCode)keyChoices[i]] : Unchosen(s_defaultKeys[i], keyChoices, k => (int)k);
            _pad[i] = padChoices[i] >= 0 ? [(PadButton)padChoices[i]] : Unchosen(s_defaultPad[i], padChoices, b => (int)b);
        }
    }

    /// <summary>The defaults no action has chosen, in their order.</summary>
    private static T[] Unchosen<T>(T[] defaults, int[] choices, Func<T, int> value)
    {
        int left = 0;
        foreach (var d in defaults)
            if (!Chosen(choices, value(d))) left++;
        var kept = new T[left];
        left = 0;
        foreach (var d in defaults)
            if (!Chosen(choices, value(d))) kept[left++] = d;
        return kept;
    }

    // A loop rather than the framework's generic search over ints, which is compiled afresh in every process.
    private static bool Chosen(int[] choices, int value)
    {
        foreach (int c in choices)
            if (c == value) return true;
        return false;
    }

    /// <summary>The saved choice's value in <paramref name="type"/>; −1 when none is saved or the saved name is no member.</summary>
    private int Saved(string storeKey, Type type)
    {
        string text = _store.GetString(storeKey, "");
        if (text.Length == 0) return -1;
        if (Enum.TryParse(type, text, ignoreCase: false, out object? value) && Enum.IsDefined(type, value!) && !text.All(char.IsAsciiDigit))
            return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        Debug.LogWarning($"Saved control '{storeKey}' names no {type.Name} ('{text}'); the usual one is used");
        return -1;
    }
}
