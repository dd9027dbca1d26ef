/*
 * Checks the login and registration forms from their field checks to the remembered account. A
 * test builds an SdkWorld, fills a form, takes the platform call the form made and answers it,
 * then looks at the toasts, identities and stored secrets that follow. Tests of a new start create
 * the world without initialising it, put the stored account in place and only then call Init and
 * AutoLogin. The last test binds the real templates from the content folder instead of forms built
 * by hand.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Open;
using tplatform;

namespace Orvik.Platform.Tests;

/// <summary>
/// The tests go through static members such as OV_SDK and LoginForm, and classes of one xUnit
/// collection do not run in parallel, so they cannot disturb each other's world.
/// </summary>
[Collection(SdkCollection.Name)]
public class AccountFormTests
{
    /// <summary>
    /// The stored form of an account: a JSON list with the name first and the password second.
    /// </summary>
    private const string Remembered = """["zhaoyun","pw1"]""";

    /// <summary>
    /// Builds a form without its template, with one child input field for each text. The texts are
    /// matched by position, so a LoginForm needs two (name, password) and a RegisterForm three
    /// (name, password, confirmation); fewer would fail on the index.
    /// </summary>
    private static T Form<T>(params string[] texts) where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        var form = node.AddComponent<T>();
        var fields = texts.Select((text, i) =>
        {
            var field = new Node("Field" + i, node, rect: true).AddComponent<InputField>();
            field.Text = text;
            return field;
        }).ToArray();
        switch (form)
        {
            case LoginForm login:
                (login.usernameInput, login.passwordInput) = (fields[0], fields[1]);
                break;
            case RegisterForm register:
                (register.usernameInput, register.passwordInput, register.confirmPasswordInput) = (fields[0], fields[1], fields[2]);
                break;
        }
        return form;
    }

    /// <summary>
    /// With both fields empty only the name is complained about, so the name is checked first and
    /// the first complaint ends the login before any platform call.
    /// </summary>
    [Theory]
    [InlineData("", "", LoginForm.NameEmpty)]
    [InlineData("", "pw", LoginForm.NameEmpty)]
    [InlineData("zy", "", LoginForm.PasswordEmpty)]
    public void Login_checks_the_fields_before_calling(string name, string password, string toast)
    {
        using var sdk = new SdkWorld();
        Form<LoginForm>(name, password).Login();
        Assert.Equal([toast], sdk.App.Toasts);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// An empty confirmation also differs from the password, yet the third row expects
    /// ConfirmEmpty, so emptiness has to be checked before the two are compared. Only "pw" against
    /// "wp" gets as far as ConfirmWrong.
    /// </summary>
    [Theory]
    [InlineData("", "pw", "pw", LoginForm.NameEmpty)]
    [InlineData("zy", "", "pw", LoginForm.PasswordEmpty)]
    [InlineData("zy", "pw", "", RegisterForm.ConfirmEmpty)]
    [InlineData("zy", "pw", "wp", RegisterForm.ConfirmWrong)]
    public void Register_checks_the_fields_before_calling(string name, string password, string confirm, string toast)
    {
        using var sdk = new SdkWorld();
        Form<RegisterForm>(name, password, confirm).Register();
        Assert.Equal([toast], sdk.App.Toasts);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// A success code without a Result counts as a failed login, just as no answer at all does,
    /// because there is no identity to go on with.
    /// </summary>
    public static TheoryData<DLoginResult?, string> LoginAnswers => new()
    {
        { null, LoginForm.LoginFailed },
        { new DLoginResult { Error = ELoginError.success }, LoginForm.LoginFailed },
        { new DLoginResult { Error = ELoginError.userNotExist }, LoginForm.UserNotExist },
        { new DLoginResult { Error = ELoginError.passwordError }, LoginForm.PasswordWrong },
        { new DLoginResult { Error = ELoginError.passwordErrorMax }, LoginForm.LoginError },
    };

    [Theory]
    [MemberData(nameof(LoginAnswers))]
    public void A_refused_login_says_why_and_remembers_nothing(DLoginResult? answer, string toast)
    {
        using var sdk = new SdkWorld();
        var form = Form<LoginForm>("zy", "pw");
        form.Login();
        var call = sdk.Take("login");
        // A login from the form names the form itself as the owner of the call; the automatic
        // login further down is owned by OV_Login.ME.
        Assert.Equal((form, 0), (call.Owner, call.Kind));
        call.Reply(answer);
        Assert.Equal([toast], sdk.App.Toasts);
        Assert.Empty(sdk.Sessions.Identities);
        Assert.Empty(sdk.Credentials.Secrets);
    }

    /// <summary>
    /// As with the login, a success code without a Result is treated like a missing answer.
    /// </summary>
    public static TheoryData<DRegisterResult?, string> RegisterAnswers => new()
    {
        { null, RegisterForm.RegisterFailed },
        { new DRegisterResult { Error = ERegisterError.success }, RegisterForm.RegisterFailed },
        { new DRegisterResult { Error = ERegisterError.usernameError }, RegisterForm.NameBadForm },
        { new DRegisterResult { Error = ERegisterError.passwordError }, RegisterForm.PasswordBadForm },
        { new DRegisterResult { Error = ERegisterError.usernameExist }, RegisterForm.NameTaken },
        { new DRegisterResult { Error = ERegisterError.unkown }, RegisterForm.RegisterError },
    };

    [Theory]
    [MemberData(nameof(RegisterAnswers))]
    public void A_refused_registration_says_why_and_remembers_nothing(DRegisterResult? answer, string toast)
    {
        using var sdk = new SdkWorld();
        Form<RegisterForm>("zy", "pw", "pw").Register();
        sdk.Take("sign").Reply(answer);
        Assert.Equal([toast], sdk.App.Toasts);
        Assert.Empty(sdk.Credentials.Secrets);
    }

    /// <summary>
    /// Plays two starts one after the other. The first world is disposed before the second is made,
    /// and the secret it stored is all that is carried over by hand. The second world gets that
    /// secret before Init, so its AutoLogin can place a login call with no form open.
    /// </summary>
    [Fact]
    public void A_registration_is_remembered_and_the_next_start_logs_in_with_it_by_itself()
    {
        using (var first = new SdkWorld())
        {
            Form<RegisterForm>("zy", "pw", "pw").Register();
            var identity = new DIdentityResult { UserId = 5, UserData = "zy", SessionId = "s" };
            first.Take("sign").Reply(new DRegisterResult { Error = ERegisterError.success, Result = identity, UserId = 5 });
            Assert.Equal([RegisterForm.RegisterSucceeded], first.App.Toasts);
            Assert.Same(identity, Assert.Single(first.Sessions.Identities));
            Assert.Equal(5, LoginForm.LoginUserId);
            Remember(first.Credentials.Secrets[LoginForm._loginRecordsKey]);
        }
        using var next = new SdkWorld(init: false);
        next.Credentials.Secrets[LoginForm._loginRecordsKey] = remembered!;
        OV_SDK.Init(next.Sdk, next.Login, next.Payment);
        next.Screen();
        OV_SDK.AutoLogin();
        var call = next.Take("login");
        Assert.Same(OV_Login.ME, call.Owner);
        call.Reply(new DLoginResult { Error = ELoginError.success, Result = new DIdentityResult { UserId = 5 } });
        Assert.Single(next.Sessions.Identities);
    }

    /// <summary>
    /// Carries the secret from the first world to the second within one test. It is static and is
    /// not reset, so another test reading it would depend on the order of the runs.
    /// </summary>
    private static string? remembered;

    private static void Remember(string secret) => remembered = secret;

    /// <summary>
    /// A list that lacks the password and a text that is not JSON are both treated as no account:
    /// no name is offered, no exception escapes and AutoLogin places no call.
    /// </summary>
    [Theory]
    [InlineData("""["only-a-name"]""")]
    [InlineData("not json")]
    public void A_remembered_account_that_is_not_whole_is_none(string secret)
    {
        using var sdk = new SdkWorld(init: false);
        sdk.Credentials.Secrets[LoginForm._loginRecordsKey] = secret;
        OV_SDK.Init(sdk.Sdk, sdk.Login, sdk.Payment);
        OV_SDK.AutoLogin();
        Assert.Null(LoginForm.RememberedName);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// The loading display has to be closed even when the stored password is refused, or the player
    /// would be left waiting. The exact list also shows that nothing else was displayed between the
    /// two.
    /// </summary>
    [Fact]
    public void A_failed_automatic_login_ends_the_wait_without_a_word()
    {
        using var sdk = new SdkWorld(init: false);
        sdk.Credentials.Secrets[LoginForm._loginRecordsKey] = Remembered;
        OV_SDK.Init(sdk.Sdk, sdk.Login, sdk.Payment);
        var screen = sdk.Screen();
        OV_SDK.AutoLogin();
        sdk.Take("login").Reply(new DLoginResult { Error = ELoginError.passwordError });
        Assert.Equal(["loading 0", "unloading"], sdk.App.Shown);
        Assert.False(screen.changeAccountObject!.ActiveSelf);
    }

    /// <summary>
    /// Init moves the account from the preferences to the protected storage. When the storage
    /// refuses, the preference has to stay, as it is then the only copy; when it accepts, the
    /// preference goes. The name can be read in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_account_of_the_older_preference_form_moves_into_protected_storage_and_stays_while_it_cannot(bool refused)
    {
        using var sdk = new SdkWorld(init: false);
        sdk.Credentials.Refuses = refused;
        OV_Common.PlayerPrefsSet(LoginForm._loginRecordsKey, new List<string> { "zhaoyun", "pw1" });
        OV_SDK.Init(sdk.Sdk, sdk.Login, sdk.Payment);
        Assert.Equal("zhaoyun", LoginForm.RememberedName);
        Assert.Equal(refused, sdk.Prefs.HasKey(LoginForm._loginRecordsKey));
        Assert.Equal(!refused, sdk.Credentials.Secrets.TryGetValue(LoginForm._loginRecordsKey, out var secret) && secret.Contains("pw1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_form_templates_bind_their_fields_and_buttons()
    {
        // The form components are registered before the templates that use them are instantiated.
        ComponentRegistry.AddAssembly(typeof(LoginForm).Assembly);
        var library = TemplateLibrary.FromFolder(Path.Combine(RepositoryRoot(), "content", "templates"));
        foreach (var name in new[] { LoginForm.TemplatePath, RegisterForm.TemplatePath })
        {
            var document = library.Get(name)!;
            var node = new TemplateAsset(document, new AnyAsset()).Instantiate(null)!;
            var buttons = new List<Button>();
            node.GetComponentsInChildren(buttons, true);
            var handlers = buttons.SelectMany(b => b.Handlers).Select(h => h.Method).ToList();
            if (node.GetComponent<LoginForm>() is { } login)
            {
                Assert.NotNull(login.usernameInput);
                Assert.True(login.passwordInput!.Password);
                // The names are sorted before they are compared, so buttons may change places in a
                // template, but adding, removing or renaming a handler has to be repeated here.
                Assert.Equal(["Close", "Login", "LoginGuest", "RegisterAccount"], handlers.Order());
            }
            else
            {
                var register = node.GetComponent<RegisterForm>()!;
                Assert.True(register.confirmPasswordInput!.Password);
                Assert.Equal(["Close", "Register"], handlers.Order());
            }
            node.DestroyImmediate();
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until the solution file is found. Parent is
        // null above the drive root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Orvik.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository root was not found");
    }

    /// <summary>Every sprite the templates name, as one small picture.</summary>
    private sealed class AnyAsset : IAssetLookup
    {
        /// <summary>
        /// Goes by the type alone: a sprite of any name gets a 4 by 4 picture, so no image files
        /// are needed, and other types get null.
        /// </summary>
        public object? Find(Type type, string name) =>
            type == typeof(Engine.Rendering.Sprite) ? Engine.Rendering.Sprite.Whole(Engine.Rendering.Texture.FromBitmap(new SkiaSharp.SKBitmap(4, 4), name), name: name) : null;
    }
}
