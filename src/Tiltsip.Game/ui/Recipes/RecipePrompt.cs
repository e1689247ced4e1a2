using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Ui.Recipes;

/// <summary>
/// The small dialog the recipe features talk through: a title, a line or two of detail, an optional text box
/// (a recipe's name, a folder) and one or two buttons. While it shows it is a key layer: Enter confirms, Escape
/// cancels (or, with one button, confirms), typing goes into the text box and no key reaches the game under it.
/// </summary>
public sealed class RecipePrompt : Component
{
    public GameObject panel = null!;
    public Text title = null!;
    public Text detail = null!;
    public GameObject fieldBox = null!;
    public TextField field = null!;
    public Button confirmButton = null!;
    public Text confirmLabel = null!;
    public Button cancelButton = null!;
    public Text cancelLabel = null!;

    private Action<string>? confirmed;
    private Action? cancelled;
    private long askedOnFrame = -1;

    public bool IsShowing => panel.ActiveSelf;

    /// <summary>
    /// Shows the dialog. <paramref name="fieldValue"/> null shows no text box; <paramref name="cancelText"/> null
    /// shows one button only. <paramref name="onConfirm"/> hears the text box's value.
    /// </summary>
    public void Ask(string titleText, string detailText, string? fieldValue, string confirmText, string? cancelText, Action<string>? onConfirm, Action? onCancel = null,
        int fieldLimit = RecipeFormat.MaxNameLength)
    {
        field.MaxLength = fieldLimit;

        // The Enter that answered a dialog may open the next one (an export's result): it must not answer that too.
        askedOnFrame = Runtime.Time.FrameCount;
        title.Value = titleText;
        detail.Value = detailText;
        confirmLabel.Value = confirmText;
        cancelButton.GameObject.SetActive(cancelText is not null);
        cancelLabel.Value = cancelText ?? "";
        confirmButton.Transform.LocalPosition = cancelText is null ? new Vector3(0f, confirmButton.Transform.LocalPosition.Y, 0f) : ConfirmBesideCancel;
        confirmed = onConfirm;
        cancelled = onCancel;
        panel.SetActive(true);
        fieldBox.SetActive(fieldValue is not null);
        if (fieldValue is not null)
        {
            field.Value = fieldValue;
            field.Focus();
        }
    }

    public void Confirm()
    {
        var then = confirmed;
        var typed = field.Value;
        Close(then is null ? null : () => then(typed));
    }

    public void Cancel() => Close(cancelled);

    internal static Vector3 ConfirmBesideCancel => new(-190f, RecipePromptBuilder.ButtonsY, 0f);

    /// <summary>Escape: the cancel button when there is one, else the only button.</summary>
    public void Back()
    {
        if (cancelButton.GameObject.ActiveSelf)
        {
            Cancel();
        }
        else
        {
            Confirm();
        }
    }

    protected override void Awake() => field.OnSubmit.AddListener(Confirm);

    protected override void Update()
    {
        // With a text box, Enter comes through the box.
        if (IsShowing && !fieldBox.ActiveSelf && Runtime.Time.FrameCount != askedOnFrame && Runtime.Input.GetKeyDown(Key.Enter, confirmButton))
        {
            Confirm();
        }
    }

    private void Close(Action? then)
    {
        AudioManager.Instance?.PlayClickSound();
        field.Blur();
        panel.SetActive(false);
        confirmed = null;
        cancelled = null;

        // Last: what comes next may ask again through this same dialog.
        then?.Invoke();
    }
}
