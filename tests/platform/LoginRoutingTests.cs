/*
 * Follows a login credential through its three stages, uuid, auth info and session text, and
 * checks where it goes at each. With a login screen up, credentials wait on the screen until
 * LoginClick pushes the newest one on; without a screen, a session text starts the game session at
 * once. Tests drive the static OV_SDK entry points or the screen itself, then read the platform
 * calls, the recorded sessions and the toasts. Whether Screen() or LoginClick was called before
 * the credential arrives decides the outcome, so the order of those lines matters.
 */
using tplatform;

namespace Orvik.Platform.Tests;

/// <summary>
/// Shares the collection of the other SDK tests, which keeps them from running in parallel over the
/// same static SDK state.
/// </summary>
[Collection(SdkCollection.Name)]
public class LoginRoutingTests
{
    private static DIdentityResult Identity(string userData = "关羽") =>
        new() { UserId = 8, UserData = userData, SessionId = "s-8", ServerIds = [] };

    [Fact]
    public void A_credential_on_the_login_screen_before_any_click_only_waits_and_ends_the_automatic_login()
    {
        using var sdk = new SdkWorld();
        var screen = sdk.Screen();
        OV_SDK.AutoLogin();
        OV_SDK.ME.LoginUUID("guest-1");

        Assert.Equal("guest-1", screen.uuid);
        Assert.True(screen.changeAccountObject!.ActiveSelf);
        // The built-in login has no remembered account, so its automatic login ends at once; the credential ends it again.
        Assert.Equal(["loading 0", "unloading", "unloading"], sdk.App.Shown);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// The click comes first here and finds no credential to push. The uuid that arrives afterwards
    /// therefore does not wait for a second click but goes straight out as a platform call, and the
    /// identity in the answer reaches the platform session.
    /// </summary>
    [Fact]
    public void After_a_click_a_credential_goes_on_to_the_platform_and_its_identity_to_the_platform_session()
    {
        using var sdk = new SdkWorld(new RecordingAdapter(OV_SDK.NativeLoginBit));
        var screen = sdk.Screen();
        screen.LoginClick(null);
        OV_SDK.ME.LoginUUID("guest-1");
        var call = sdk.Take("loginUUID");
        Assert.Equal((1, OV_Context.ME), (call.Kind, call.Owner));
        call.Reply(Identity());
        Assert.Equal(8, Assert.Single(sdk.Sessions.Identities).UserId);
    }

    /// <summary>
    /// A call that fails and a call that succeeds with nothing in it have to look the same to the
    /// player: one failure toast and no identity recorded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_or_empty_identity_call_ends_in_a_login_failure(bool fails)
    {
        using var sdk = new SdkWorld();
        sdk.Login.LoginAuthInfo("auth", true);
        var call = sdk.Take("identity");
        Assert.Equal(41, sdk.Sessions.LastUserId);
        if (fails)
        {
            call.Fail();
        }
        else
        {
            call.Reply(null);
        }
        Assert.Equal([LocalLogin.LoginFailed], sdk.App.Toasts);
        Assert.Empty(sdk.Sessions.Identities);
    }

    /// <summary>
    /// The session text wins over the auth info, and that over the uuid. In the first row all three
    /// are set, yet only "3,s" is pushed.
    /// </summary>
    [Theory]
    [InlineData("3,s", "a", "u", "session 3,s")]
    [InlineData(null, "a", "u", "auth a")]
    [InlineData(null, null, "u", "uuid u")]
    public void The_start_button_pushes_the_newest_credential_one_stage_on(string? session, string? auth, string? uuid, string pushed)
    {
        using var sdk = new SdkWorld();
        var screen = sdk.Screen();
        (screen.sessionId, screen.authInfo, screen.uuid) = (session, auth, uuid);
        screen.LoginClick(null);
        // Joins game logins and platform calls into one list, so the comparison with a single
        // entry also proves that no older credential was sent along. The letters after "auth" and
        // "uuid" are fixed labels, so new rows have to keep "a" and "u".
        var seen = sdk.Sessions.GameLogins.Select(s => "session " + s)
            .Concat(sdk.Calls.Select(c => c == "identity" ? "auth a" : c == "loginUUID" ? "uuid u" : c));
        Assert.Equal([pushed], seen);
    }

    /// <summary>
    /// A new credential makes later stages stale but leaves earlier ones alone: a new auth info
    /// keeps "old-uuid" and clears "old-session", while a new session text clears nothing.
    /// </summary>
    [Theory]
    [InlineData("uuid", "new", null, null)]
    [InlineData("auth", "old-uuid", "new", null)]
    [InlineData("session", "old-uuid", "old-auth", "new")]
    public void Each_credential_clears_the_stages_after_it(string kind, string? uuid, string? auth, string? session)
    {
        using var sdk = new SdkWorld();
        var screen = sdk.Screen();
        (screen.uuid, screen.authInfo, screen.sessionId) = ("old-uuid", "old-auth", "old-session");
        switch (kind)
        {
            case "uuid":
                OV_SDK.ME.LoginUUID("new");
                break;
            case "auth":
                OV_SDK.ME.LoginAuthInfo("new");
                break;
            default:
                OV_SDK.ME.LoginSessionId("new");
                break;
        }
        Assert.Equal((uuid, auth, session), (screen.uuid, screen.authInfo, screen.sessionId));
    }

    /// <summary>
    /// While a screen is up, the failure is shown by resetting it and not by a toast.
    /// </summary>
    [Fact]
    public void A_login_failure_on_the_screen_clears_the_credentials_and_hides_the_button_even_from_the_automatic_login()
    {
        using var sdk = new SdkWorld();
        var screen = sdk.Screen();
        OV_SDK.ME.LoginSessionId("3,s");
        OV_SDK.ME.LoginFail(null);
        Assert.Null(screen.sessionId);
        Assert.False(screen.changeAccountObject!.ActiveSelf);
        Assert.Empty(sdk.App.Toasts);
    }

    /// <summary>
    /// No Screen() is made, so nothing holds the session text back. The failure toast is the fixed
    /// text; the reason "why" does not appear in it.
    /// </summary>
    [Fact]
    public void Without_a_login_screen_a_session_text_starts_the_game_session_at_once_and_a_failure_is_toasted()
    {
        using var sdk = new SdkWorld();
        OV_SDK.LoginUserInfoSessionId("关羽", "8,s-8");
        OV_SDK.ME.LoginFail("why");
        Assert.Equal(["8,s-8"], sdk.Sessions.GameLogins);
        Assert.Equal([LocalLogin.WelcomeBack + "关羽", LocalLogin.LoginFailed], sdk.App.Toasts);
    }

    [Fact]
    public void An_empty_session_text_is_not_passed_on_and_empty_user_data_greets_nobody()
    {
        using var sdk = new SdkWorld();
        OV_SDK.LoginUserInfoSessionId("", "");
        Assert.Empty(sdk.Sessions.GameLogins);
        Assert.Empty(sdk.App.Shown);
    }

    /// <summary>
    /// The first click asks for a login, and the session text that follows is only kept on the
    /// screen. It takes the second click to start the game session, so the text is used once and
    /// not on arrival.
    /// </summary>
    [Fact]
    public void A_session_text_handed_on_from_the_screen_does_not_touch_the_game_session()
    {
        using var sdk = new SdkWorld(new RecordingAdapter(OV_SDK.NativeLoginBit));
        var screen = sdk.Screen();
        screen.LoginClick("account");
        OV_SDK.LoginUserInfoSessionId("关羽", "8,s-8");
        Assert.Equal("8,s-8", screen.sessionId);
        Assert.Empty(sdk.Sessions.GameLogins);
        screen.LoginClick(null);
        Assert.Equal(["8,s-8"], sdk.Sessions.GameLogins);
    }

    [Fact]
    public void Logging_out_on_the_screen_clears_the_credentials_and_says_so()
    {
        using var sdk = new SdkWorld();
        var screen = sdk.Screen();
        screen.sessionId = "3,s";
        screen.LogoutClick();
        Assert.Null(screen.sessionId);
        Assert.Equal([LocalLogin.LoggedOut], sdk.App.Toasts);
    }
}
