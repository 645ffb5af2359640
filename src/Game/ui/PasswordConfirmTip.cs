using System.Security.Cryptography;
using System.Text;
using CubeDefense.Engine;

/// <summary>
/// A small tip that asks for a password before an action ("PasswordConfirmTip" in "Tip"). The
/// confirm button (or the enter key) checks the entry: an empty one asks for the password, the
/// expected one (exact, compared in constant time) runs the action and closes the tip, any other
/// is logged as a wrong entry without its text. The entry is shown as dots and is never written
/// anywhere. The buttons are bound while the tip is visible.
/// </summary>
public sealed class PasswordConfirmTip : Component
{
    public const string ElementName = "PasswordConfirmTip";
    public const string ConfirmButtonName = "password-confirm", CancelButtonName = "password-cancel", InputName = "password-input";
    public const string RequiredText = "Password is required.";
    public const string WrongText = "Password is wrong.";

    /// <summary>The expected text; empty while idle.</summary>
    public string password = "";
    public Action? confirmEvent;
    public UIButton? confirmButton;
    public UIButton? cancelButton;
    public UILabel? tipText;
    public UIInputField? inputText;

    private UIElement? _element;
    private bool _bound;
    private readonly Action _onConfirm, _onCancel;
    private readonly Action<string> _onSubmit;
    private readonly Action<UIElement> _onShown, _onHidden;

    public PasswordConfirmTip()
    {
        _onConfirm = CheckPassword;
        _onCancel = Close;
        _onSubmit = _ => CheckPassword();
        _onShown = _ => Bind();
        _onHidden = _ => { Unbind(); Forget(); };
    }

    /// <summary>The tip of the interface, or null when none was built.</summary>
    public static PasswordConfirmTip? Find() =>
        WindowService.GetElement(ElementName, UICaller.categoryTip)?.GetComponent<PasswordConfirmTip>();

    public bool IsShown => _element.IsAlive() && _element!.IsVisible;

    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null) { Log.Warning("PasswordConfirmTip on {0}: no UI element; nothing is bound", GameObject.Name); return; }
        _element.InAnimationStarted += _onShown;
        _element.OutAnimationStarted += _onHidden;
        if (_element.IsVisible) Bind();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (_element == null) return;
        _element.InAnimationStarted -= _onShown;
        _element.OutAnimationStarted -= _onHidden;
    }

    /// <summary>Stores the expected password and the action, and shows the tip with an empty entry.</summary>
    public void Initializ(string expected, Action? action)
    {
        password = expected ?? "";
        confirmEvent = action;
        if (tipText != null) tipText.Text = "";
        inputText?.SetTextWithoutNotify("");
        WindowService.Show(ElementName, UICaller.categoryTip);
        inputText?.Focus();
    }

    /// <summary>Checks the entry against the expected password.</summary>
    public void CheckPassword()
    {
        string entry = inputText?.Text ?? "";
        if (entry.Length == 0)
        {
            if (tipText != null) tipText.Text = UITerms.Text(RequiredText);
            return;
        }
        if (password.Length > 0 && SameText(entry, password))
        {
            var action = confirmEvent;
            Close();
            WindowService.PlaySound(UIConfirmTip.ClickSound);
            if (action == null) return;
            try { action(); }
            catch (Exception e) { Log.Exception(e, "Password tip action"); }
            return;
        }
        Log.Warning("PasswordConfirmTip: a wrong password was entered");
        inputText?.SetTextWithoutNotify("");
        if (tipText != null) tipText.Text = UITerms.Text(WrongText);
    }

    /// <summary>Forgets the password, the message and the action, and hides the tip.</summary>
    public void Close()
    {
        Forget();
        WindowService.Hide(ElementName, UICaller.categoryTip);
    }

    /// <summary>However the tip goes (its buttons, its close button, the back key), nothing of the
    /// question stays behind.</summary>
    private void Forget()
    {
        password = "";
        confirmEvent = null;
        if (tipText != null) tipText.Text = "";
        inputText?.SetTextWithoutNotify("");
        inputText?.Blur();
    }

    /// <summary>Equal texts, compared in time that depends on neither text: both are hashed first, so
    /// neither the length nor the first differing character shows in the time taken.</summary>
    public static bool SameText(string a, string b)
    {
        Span<byte> ha = stackalloc byte[32], hb = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(a), ha);
        SHA256.HashData(Encoding.UTF8.GetBytes(b), hb);
        return CryptographicOperations.FixedTimeEquals(ha, hb);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (confirmButton != null) confirmButton.OnClick += _onConfirm;
        if (cancelButton != null) cancelButton.OnClick += _onCancel;
        if (inputText != null) inputText.OnSubmit += _onSubmit;
    }

    private void Unbind()
    {
        if (!_bound) return;
        _bound = false;
        if (confirmButton != null) confirmButton.OnClick -= _onConfirm;
        if (cancelButton != null) cancelButton.OnClick -= _onCancel;
        if (inputText != null) inputText.OnSubmit -= _onSubmit;
    }
}
