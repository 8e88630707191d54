/*
 * Lets the player rebind each action's key or pad button and shows the current bindings. A click
 * on a row's button calls Wait, which stores the row and pauses UI navigation; Update then polls
 * for a press, passes it to the shared bindings and redraws the rows. StopWaiting ends the wait
 * but leaves the unpausing to LateUpdate, so the press that was caught cannot also drive the menu
 * in the same frame.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>One action's line on the controls page: its name, its key and its pad button.</summary>
public sealed class ControlRow
{
    public GameAction action;
    public Text? caption;
    public Button? keyButton, padButton;
    public Text? keyText, padText;
}

/// <summary>
/// The controls page opened from Settings: each action shows its key and pad button; pressing one
/// waits for the next key (or pad button), which becomes the action's own. Escape gives up the wait.
/// "Reset to defaults" brings back the usual controls. The choices are kept by the host's bindings.
/// </summary>
public sealed class ControlsMenu : Behaviour
{
    public LanguageManager? languageManager;
    public List<ControlRow> rows = new();
    public Text? title, resetText;
    public Button? resetButton;

    /// <summary>
    /// The row whose binding is being replaced, or null when no wait is on; _waitingForPad and
    /// _waitStartFrame mean something only while it is set.
    /// </summary>
    private ControlRow? _waiting;
    private bool _waitingForPad;
    private int _waitStartFrame;
    private bool _unpauseAfterUpdates;

    /// <summary>
    /// ShowAll indexes this directly, so an action used in a row needs an entry here or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<GameAction, string> s_captionKeys = new()
    {
        [GameAction.RunLeft] = "controlsRunLeft",
        [GameAction.RunRight] = "controlsRunRight",
        [GameAction.Jump] = "controlsJump",
        [GameAction.ClimbUp] = "controlsClimbUp",
        [GameAction.ClimbDown] = "controlsClimbDown",
        [GameAction.Pause] = "controlsPause",
    };

    private static ControlBindings Bindings => Runtime.Current.Controls;

    protected override void Awake()
    {
        foreach (var row in rows)
        {
            var r = row;
            r.keyButton?.onClick.AddListener(() => Wait(r, pad: false));
            r.padButton?.onClick.AddListener(() => Wait(r, pad: true));
        }
        resetButton?.onClick.AddListener(ResetToDefaults);
    }

    protected override void OnEnable() => ShowAll();

    protected override void OnDisable()
    {
        // LateUpdate no longer runs once the page is disabled, so a wait cut short by closing has
        // to lift the navigation pause here.
        if (_waiting is not null) Runtime.Current.Ui.navigationPaused = false;
        _waiting = null;
    }

    public void ResetToDefaults()
    {
        // Ends a pending wait first, so the next press is not bound over the restored defaults.
        StopWaiting();
        Bindings.ResetToDefaults();
        ShowAll();
    }

    protected override void Update()
    {
        // The press that clicked the button still counts as down in the frame the wait began;
        // without this check, Return used to click would be bound at once.
        if (_waiting is not { } row || Time.frameCount == _waitStartFrame) return;
        // Escape gives up either kind of wait, but only when no pad button went down in the same
        // frame; otherwise the binding branches below decide.
        if (Input.GetKeyDown(KeyCode.Escape) && !AnyPadDown(out _))
        {
            StopWaiting();
            ShowAll();
            return;
        }
        // Only the awaited device counts: a key pressed during a pad wait falls through to the
        // return, and the wait goes on.
        if (_waitingForPad && AnyPadDown(out var button)) Bindings.BindPad(row.action, button);
        else if (!_waitingForPad && AnyKeyDown(out var key)) Bindings.BindKey(row.action, key);
        else return;
        StopWaiting();
        ShowAll();
    }

    private void Wait(ControlRow row, bool pad)
    {
        _waiting = row;
        _waitingForPad = pad;
        _waitStartFrame = Time.frameCount;
        Runtime.Current.Ui.navigationPaused = true;
        var text = pad ? row.padText : row.keyText;
        if (text is not null) text.text = Say(pad ? "controlsPressButton" : "controlsPressKey");
    }

    /// <summary>The keys go back to the menu after this frame's updates, so the press that ended the wait does nothing else.</summary>
    private void StopWaiting()
    {
        // Stays false when nothing was being awaited, so a plain reset does not touch the
        // navigation pause.
        _unpauseAfterUpdates = _waiting is not null;
        _waiting = null;
    }

    /// <summary>
    /// Runs after the frame's Update calls. BackStep.KeyDown checks navigationPaused, so a
    /// Backspace just bound here is not also taken as a step back.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_unpauseAfterUpdates) return;
        _unpauseAfterUpdates = false;
        Runtime.Current.Ui.navigationPaused = false;
    }

    private void ShowAll()
    {
        if (title is not null) title.text = Say("controlsTitle");
        if (resetText is not null) resetText.text = Say("controlsReset");
        foreach (var row in rows)
        {
            if (row.caption is not null) row.caption.text = Say(s_captionKeys[row.action]);
            if (row.keyText is not null) row.keyText.text = string.Join(" / ", Bindings.Keys(row.action).Select(KeyName));
            if (row.padText is not null) row.padText.text = string.Join(" / ", Bindings.PadButtons(row.action).Select(PadName));
        }
    }

    /// <summary>
    /// Falls back to the text key itself when there is no language manager or it returns null, so a
    /// missing text shows up by its key.
    /// </summary>
    private string Say(string key) => languageManager?.getString(key) ?? key;

    /// <summary>Letters and digits as printed on the key; the keys with words in both languages.</summary>
    private string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.Space or KeyCode.Escape
            or KeyCode.Return or KeyCode.Backspace or KeyCode.Tab or KeyCode.LeftShift or KeyCode.RightShift
            or KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt => Say("key" + key),
        _ => key.ToString(),
    };

    private string PadName(PadButton button) => button switch
    {
        PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight => Say("pad" + button),
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };

    /// <summary>
    /// Takes the first key in enum value order when several go down in one frame; None is skipped
    /// because it stands for no key.
    /// </summary>
    private static bool AnyKeyDown(out KeyCode key)
    {
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None && Input.GetKeyDown(k)) { key = k; return true; }
        key = KeyCode.None;
        return false;
    }

    /// <summary>
    /// The button means something only when the result is true; otherwise it is just the enum's
    /// default.
    /// </summary>
    private static bool AnyPadDown(out PadButton button)
    {
        foreach (var b in Enum.GetValues<PadButton>())
            if (Input.GetPadButtonDown(b)) { button = b; return true; }
        button = default;
        return false;
    }
}
