using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The referee login: the login and the (always masked) password, kept in protected storage, checked by the back-end.
/// A valid account (with or without rights on the match) sets the referee flag that the live list's banner follows and
/// returns to the list; a refusal shows the server's text and clears the flag.
/// </summary>
public class ViewLivescoreAuth : CanvasScreen, IMessageReceiver
{
    public const string ConnectionError = "Vérifiez votre connexion";
    public const string MissingRights = "Droits manquants";
    public const float ErrorFadeSeconds = 0.3f;

    public SceneObject? goBackground;
    public SceneObject? goBtnLogin;
    public CanvasInputField? tmpInputEmail;
    public CanvasInputField? tmpInputPassword;
    public CanvasGroup? goError;
    public CanvasText? tmpError;
    public CanvasText? tmpButton;
    public SceneObject? goLoader;

    private KVATApiRequest? _request;
    private int _showCount;

    public bool IsWaiting => goLoader is { ActiveSelf: true };

    public void DisplayError(string text)
    {
        if (tmpError != null)
        {
            tmpError.Text = text ?? string.Empty;
        }

        if (goError != null)
        {
            Tweens.Kill(goError);
            goError.TweenFade(1, ErrorFadeSeconds);
        }
    }

    public void UndisplayError()
    {
        if (goError != null)
        {
            Tweens.Kill(goError);
            goError.Alpha = 0;
        }

        if (tmpError != null)
        {
            tmpError.Text = string.Empty;
        }
    }

    public void DisplayLoader(bool on)
    {
        tmpButton?.Object.SetActive(!on);
        goLoader?.SetActive(on);
    }

    /// <summary>Stores both inputs, then asks the back-end (with the club numbers of the sheet's match, when one is held).</summary>
    public void Login()
    {
        if (IsWaiting)
        {
            return;
        }

        UndisplayError();
        var login = tmpInputEmail?.Text.Trim() ?? string.Empty;
        var password = tmpInputPassword?.Text ?? string.Empty;
        var storage = Runtime.ProtectedStorage;
        storage.Set(LiveProtocol.LoginKey, login);
        storage.Set(LiveProtocol.PasswordKey, password);
        storage.Save();

        var live = ViewLivescore.jsonLivescore;
        var club1 = live?["equipe1"]["clubnum"].Value ?? string.Empty;
        var club2 = live?["equipe2"]["clubnum"].Value ?? string.Empty;
        DisplayLoader(true);
        try
        {
            var showing = _showCount;
            _request = KVATApi.authLivescore(login, password, club1, club2, r => HandleLivescoreAuth(r, showing));
            _request.Call(false);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error("ViewLivescoreAuth: the login could not be sent (" + e.Message + ")", this);
            DisplayLoader(false);
            Refuse(ConnectionError);
        }
    }

    /// <summary>The back-end's answer to the login of the showing numbered <paramref name="showing"/>.</summary>
    public void HandleLivescoreAuth(WWWRequest request, int showing)
    {
        ArgumentNullException.ThrowIfNull(request);

        // Left before the answer came: it no longer navigates nor shows anything.
        if (showing != _showCount || !IsActiveAndEnabled)
        {
            return;
        }

        _request = null;
        DisplayLoader(false);
        if (!string.IsNullOrEmpty(request.error))
        {
            Refuse(ConnectionError);
            return;
        }

        JNode message;
        try
        {
            message = JNode.Parse(request.text ?? string.Empty)["message"];
        }
        catch (JNodeParseException)
        {
            Refuse(ConnectionError);
            return;
        }

        if ((message.IsBool && message.AsBool) || (message.IsString && message.Value == MissingRights))
        {
            var preferences = Runtime.Preferences;
            preferences.SetInt(LiveProtocol.ArbitrePreference, 1);
            preferences.Save();
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
            return;
        }

        Refuse(message.Value);
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger { from: { } from })
        {
            return false;
        }

        if (from == goBackground)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
            return true;
        }

        if (from == goBtnLogin)
        {
            Login();
            return true;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (tmpInputPassword != null)
        {
            tmpInputPassword.ContentType = CanvasInputContentType.Password;
            tmpInputPassword.Submitted += _ => Login();
        }
    }

    protected override void OnShow()
    {
        headerTitle = ViewLivescoreAuthScene.Title;
        base.OnShow();
        _showCount++;
        UndisplayError();
        DisplayLoader(false);

        // The password always shows masked, whatever the field was set to.
        if (tmpInputPassword != null)
        {
            tmpInputPassword.ContentType = CanvasInputContentType.Password;
        }

        var storage = Runtime.ProtectedStorage;
        if (storage.Get(LiveProtocol.LoginKey) is { Length: > 0 } login)
        {
            tmpInputEmail?.SetTextWithoutNotify(login);
        }

        if (storage.Get(LiveProtocol.PasswordKey) is { Length: > 0 } password)
        {
            tmpInputPassword?.SetTextWithoutNotify(password);
        }
    }

    protected override void OnHide()
    {
        _showCount++;
        _request?.Unregister();
        _request = null;
        tmpInputEmail?.Unfocus();
        tmpInputPassword?.Unfocus();
    }

    private void Refuse(string text)
    {
        DisplayError(text);
        var preferences = Runtime.Preferences;
        preferences.SetInt(LiveProtocol.ArbitrePreference, 0);
        preferences.Save();
    }
}
