using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// A one-line text box. Once <see cref="Focus"/> has been called, and while the keys reach it (it lies in the top
/// key layer, usually its dialog), typed characters go into <see cref="Value"/>, Backspace takes the last one away
/// and Enter submits; meanwhile <see cref="InputState.IsTyping"/> tells the host that the keys steer nothing.
/// </summary>
public sealed class TextField : Component
{
    private const char Backspace = '\b';
    private const double CaretBlinkSeconds = 0.5;

    private long focusedOnFrame = -1;

    /// <summary>The text shown; the field writes its value (with a blinking caret while focused) into it.</summary>
    public Text? Label { get; set; }

    public string Value { get; set; } = "";

    public int MaxLength { get; set; } = 32;

    public bool IsFocused => ReferenceEquals(Runtime.Input.TypingField, this);

    /// <summary>Enter was pressed while focused.</summary>
    public UiEvent OnSubmit { get; } = new();

    public void Focus()
    {
        Runtime.Input.TypingField = this;
        focusedOnFrame = Runtime.Time.FrameCount;
    }

    public void Blur()
    {
        if (IsFocused)
        {
            Runtime.Input.TypingField = null;
        }

        ShowValue();
    }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            foreach (var typed in Runtime.Input.TypedTextFor(this))
            {
                Type(typed);
            }

            // Not the Enter that answered whatever opened this field.
            if (Runtime.Time.FrameCount != focusedOnFrame && Runtime.Input.GetKeyDown(Key.Enter, this))
            {
                OnSubmit.Invoke();
            }
        }

        ShowValue();
    }

    // A hidden or removed field must not keep the keys from steering.
    protected internal override void OnDisable() => Blur();

    private void Type(char typed)
    {
        if (typed == Backspace)
        {
            if (Value.Length > 0)
            {
                Value = char.IsLowSurrogate(Value[^1]) && Value.Length > 1 ? Value[..^2] : Value[..^1];
            }
        }
        else if (!char.IsControl(typed) && Value.Length < MaxLength)
        {
            Value += typed;
        }
    }

    private void ShowValue()
    {
        if (Label is null)
        {
            return;
        }

        var caretOn = IsFocused && (int)(Runtime.Time.RealTime / CaretBlinkSeconds) % 2 == 0;
        Label.Value = Value + (caretOn ? "|" : IsFocused ? " " : "");
    }
}
