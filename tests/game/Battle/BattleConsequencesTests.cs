namespace Orvik.Game.Tests.Battle;

public sealed class BattleConsequencesTests
{
    // What happens, in order: hit (the action's pop), land (its own animation is over), once (an action with nothing to
    // animate), end (its consequences are over), wait and call (an Attack or Magic holding and releasing its latch on
    // its own timing); then the event after which the action continues, or -1 when it is still held.
    [Theory]
    [InlineData("hit end land", 2)]
    [InlineData("hit land end", 2)]
    [InlineData("once end", 1)]
    [InlineData("once end land hit once", 1)]
    [InlineData("wait land end", -1)]
    [InlineData("wait land end call", 3)]
    public void An_action_continues_once_both_its_own_animation_and_its_consequences_are_over(string events, int continuesAfter)
    {
        var begun = 0;
        System.Action? ended = null;
        var continued = -1;
        var step = 0;
        var latch = new ActionMainor(() => continued = step);
        var coordinator = new BattleConsequences(end =>
        {
            begun++;
            ended = end;
        }, latch);
        foreach (var name in events.Split(' '))
        {
            System.Action happen = name switch
            {
                "hit" => () => coordinator.Signal(false),
                "land" => () => coordinator.Signal(true),
                "once" => coordinator.AtOnce,
                "end" => () => ended!(),
                "wait" => latch.Wait,
                _ => latch.Call,
            };
            happen();
            step++;
        }
        Assert.Equal(1, begun);
        Assert.Equal(continuesAfter, continued);
    }
}
