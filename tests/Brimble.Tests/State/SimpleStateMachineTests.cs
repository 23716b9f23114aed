/*
 * Pins down how SimpleStateMachine keeps its current and last state and when it calls its
 * listeners. SetState moves the current state into LastState, stores the new one and only then
 * raises ONStateChanged, with no check for an unchanged state.
 */
using Brimble.Core;
using Brimble.SM;

namespace Brimble.Tests.State;

public sealed class SimpleStateMachineTests
{
    [Fact]
    public void New_machine_holds_its_initial_state_and_the_zero_state_as_last()
    {
        var machine = new SimpleStateMachine<GameState>(GameState.InGame);

        Assert.Equal(GameState.InGame, machine.CurrentState);
        // Before any change, LastState is the enum's default value, here InMenu, so it doesn't
        // prove that the machine was ever in that state.
        Assert.Equal(GameState.InMenu, machine.LastState);
    }

    [Fact]
    public void Setting_the_current_state_again_is_announced_and_overwrites_the_last_state()
    {
        var machine = new SimpleStateMachine<GameState>(GameState.InGame);
        var heard = new List<GameState>();
        machine.ONStateChanged += heard.Add;

        machine.SetState(GameState.Pause);
        // Setting Pause twice loses InGame: the second call copies Pause into LastState and
        // notifies the listeners again.
        machine.SetState(GameState.Pause);

        Assert.Equal([GameState.Pause, GameState.Pause], heard);
        Assert.Equal(GameState.Pause, machine.CurrentState);
        Assert.Equal(GameState.Pause, machine.LastState);
    }

    [Fact]
    public void Unsubscribed_handler_is_not_called_and_raising_without_listeners_is_harmless()
    {
        var machine = new SimpleStateMachine<GameState>(GameState.InMenu);
        var heard = new List<GameState>();
        machine.ONStateChanged += heard.Add;
        machine.SetState(GameState.InGame);
        // This removes the earlier handler because two delegates for the same method on the same
        // list compare as equal.
        machine.ONStateChanged -= heard.Add;

        machine.SetState(GameState.Lose);

        Assert.Equal([GameState.InGame], heard);
        Assert.Equal(GameState.Lose, machine.CurrentState);
        Assert.Equal(GameState.InGame, machine.LastState);
    }

    [Fact]
    public void Listeners_already_see_the_new_state_and_the_one_before_as_last()
    {
        var machine = new SimpleStateMachine<GameState>(GameState.InGame);
        var seen = new List<string>();
        machine.ONStateChanged += s => seen.Add($"{s}: {machine.CurrentState} after {machine.LastState}");

        machine.SetState(GameState.Lose);
        machine.SetState(GameState.InMenu);

        Assert.Equal(["Lose: Lose after InGame", "InMenu: InMenu after Lose"], seen);
    }
}
