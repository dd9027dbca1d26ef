/*
 * Runs a whole home session through HomedImpl and checks what it requests, when its red dots
 * change and who owns an order. Start creates HomedContext.ME and Close clears it, both on the
 * main thread. Close sits in a finally block so that a failed assertion does not leave a session
 * behind for the next test.
 */
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Home;

[Collection(StoreCollection.Name)]
public sealed class HomeSessionTests : StoreScene
{
    /// <summary>
    /// Must match the line Seen() gives for a notice: its name, a space, then the status.
    /// </summary>
    private const string MailDot = nameof(ENoticeName.UNTAKES_CHANGE) + " " + nameof(EUnTakeStatus.MailAward);
    private const string DrawDot = nameof(ENoticeName.UNTAKES_CHANGE) + " " + nameof(EUnTakeStatus.RecruitNpc);

    [Fact]
    public void Requests_within_a_second_cost_one_check_and_a_free_draw_lights_its_dot_when_it_falls_due()
    {
        SetPlayer();
        Store.Mails = [new TMail { Id = 1 }];
        var home = new HomedImpl();
        world.Main(home.Start);
        try
        {
            world.Frames();
            // Sorted before comparing, so the four start-up requests may go out in any order.
            Assert.Equal(["eatPeach", "recruitStatus", "relationAwardStatus", "taskStatus"], calls.Select(call => call.Method).Order());
            world.Ticks(2);
            Assert.DoesNotContain(MailDot, Seen());

            world.Main(() =>
            {
                Store.Mails = [new TMail { Id = 2, Attachment = true }];
                // Ten requests in a row must end in a single notice. The mail now has an
                // attachment, unlike the first one, which lit nothing.
                for (var i = 0; i < 10; i++)
                {
                    HomedContext.ME!.StartCheckUnTakeStatus(EUnTakeStatus.MailAward, true);
                }
            });
            world.Ticks(2);
            Assert.Single(Seen(), line => line == MailDot);

            var now = OV_Common.GetNowServerTime();
            // Only the second draw falls due soon, at now + 4: two ticks are too early, four more
            // are enough. The test asks for no check here, so the session has to notice the time
            // by itself.
            world.Main(() => Store.RecruitStatus.SetValue(new TRecruitStatus
            {
                RecruiteFreeNextTime1 = now + 100,
                RecruiteFreeNextTime2 = now + 4,
                RecruiteFreeNextTime3 = now + 100,
            }));
            world.Ticks(2);
            Assert.DoesNotContain(DrawDot, Seen());
            Assert.False(HomedContext.ME!.HasUnTakeStatus(EUnTakeStatus.RecruitNpc));
            world.Ticks(4);
            Assert.Contains(DrawDot, Seen());
            Assert.True(HomedContext.ME!.HasUnTakeStatus(EUnTakeStatus.RecruitNpc));
        }
        finally
        {
            world.Main(home.Close);
        }
        Assert.Null(HomedContext.ME);
    }

    [Fact]
    public void Orders_are_owned_by_the_home_session_whichever_panel_is_shown()
    {
        SetPlayer();
        var home = new HomedImpl();
        world.Main(home.Start);
        try
        {
            world.Frames();
            // Top-up opens from the shop and the activities too, where no home screen exists; its order's answer must
            // still reach the main thread.
            Assert.Null(HomeViewor.ME);
            Assert.NotNull(HomedContext.ME);
            Assert.Same(HomedContext.ME, new SdkSessions().HomeOwner);
        }
        finally
        {
            world.Main(home.Close);
        }
        Assert.Null(new SdkSessions().HomeOwner);
    }
}
