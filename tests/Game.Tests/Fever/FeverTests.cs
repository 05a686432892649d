/*
 * Tests the fever meter: gains fill it, time drains it, a full meter starts a fever that cools
 * down, and the end of a level stops it. Most tests drive the scene's FeverController directly and
 * read what it reported from a ViewLog bound in place of the view. The last test builds a second
 * GameWorld with the real FeverView and checks what is on screen. Load must come before the
 * controller or hub is resolved, since both come from the scene's container.
 */
using System.Numerics;
using Game.Tests.GameScene;
using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoSignals;

namespace Game.Tests.Fever;

public sealed class FeverTests : IDisposable
{
    private readonly ViewLog _log = new();
    private readonly GameWorld _game;

    public FeverTests()
    {
        // Binding the log as IFeverView makes the controller report to it, so the tests can check
        // the sequence of states and amounts as well as the latest ones.
        _game = new GameWorld(sceneInstallers: () => [Installer.From(c => c.Bind<IFeverView>().FromInstance(_log))]);
    }

    private FeverController Fever => _game.Scene.Resolve<FeverController>();

    private SignalHub Hub => _game.Scene.Resolve<SignalHub>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without frames between gains nothing drains, so ten fill the meter and nine do not. One
    /// frame after each gain drains enough that ten fall short and an eleventh is needed.
    /// </summary>
    [Theory]
    [InlineData(10, 0, FeverState.Fever)]
    [InlineData(9, 0, FeverState.Gain)]
    [InlineData(10, 1, FeverState.Gain)]
    [InlineData(11, 1, FeverState.Fever)]
    public void Gains_fill_the_meter_to_the_fever_unless_it_drains_between_them(int gains, int framesBetween, FeverState expected)
    {
        _game.Load().Play();

        for (var i = 0; i < gains; i++)
        {
            Fever.Gain();
            _game.Host.RunFrames(framesBetween);
        }

        Assert.Equal(expected, Fever.state);
        Assert.Equal(expected == FeverState.Fever, _log.states.Contains(FeverState.Fever));
    }

    [Fact]
    public void The_fever_empties_the_meter_linearly_over_the_cooling_time_then_gaining_resumes()
    {
        _game.Load().Play();
        FillToFever();

        _game.Host.RunSeconds(1);
        // Half the meter is gone after one second, so the shipped cooling time is about two
        // seconds. The 1.05 seconds that follow end just past it.
        Assert.Equal(0.5f, Fever.amount, 0.02f);
        Assert.Equal(FeverState.Fever, Fever.state);
        _game.Host.RunSeconds(1.05);

        Assert.Equal((FeverState.Gain, 0f), (Fever.state, Fever.amount));
        Assert.Equal([FeverState.Gain, FeverState.Fever, FeverState.Gain], _log.states);
        Assert.All(_log.amounts, a => Assert.InRange(a, 0f, 1f));
    }

    [Theory]
    [InlineData(FeverState.Fever)]
    [InlineData(FeverState.Stop)]
    public void A_gain_during_the_fever_or_after_the_stop_changes_nothing(FeverState state)
    {
        _game.Load().Play();
        if (state == FeverState.Fever)
        {
            FillToFever();
        }
        else
        {
            Fever.Gain();
            Hub.Get<ZCSgnl.LevelSignals.Finished>().Dispatch();
        }

        // The number of logged amounts is part of the snapshot, so an ignored gain that still
        // reported an unchanged amount to the view would fail the test.
        var before = (Fever.state, Fever.amount, _log.amounts.Count);
        Fever.Gain();

        Assert.Equal(before, (Fever.state, Fever.amount, _log.amounts.Count));
        Assert.Equal(state, Fever.state);
    }

    [Fact]
    public void Draining_never_takes_the_meter_below_its_minimum()
    {
        // Set before Load, so the controller of the loaded scene works with a minimum of 0.25
        // instead of the shipped one.
        SettingsCache.Of(_game.Engine.Assets).Override(new FeverSettings { amountMin = 0.25f, amountMax = 1f });
        _game.Load().Play();
        Fever.Gain();

        _game.Host.RunSeconds(10);

        Assert.Equal(0.25f, Fever.amount);
        Assert.Equal(0.25f, _log.amounts[^1]);
        Assert.Equal(FeverState.Gain, Fever.state);
    }

    [Fact]
    public void Every_finished_stops_the_meter_again_and_a_win_ends_a_running_fever_for_good()
    {
        _game.Load().Play();
        var announced = new List<FeverState>();
        // Attached after the scene has loaded, so this list lacks the opening Gain state that the
        // view log has.
        Fever.onChangeState.On(announced.Add);
        FillToFever();

        Hub.Get<ZCSgnl.LevelSignals.Finished>().Dispatch();
        Hub.Get<ZCSgnl.LevelSignals.Finished>().Dispatch();
        // The win adds the third Stop: two come from the signals sent by hand, one from the level
        // itself.
        _game.Level.Win();
        var frozen = Fever.amount;
        // Runs longer than a whole cooling time, in which a fever still running would have emptied
        // the meter and returned to Gain.
        _game.Host.RunSeconds(FeverSettings.def.coolingTime + 1);

        Assert.Equal([FeverState.Fever, FeverState.Stop, FeverState.Stop, FeverState.Stop], announced);
        Assert.Equal([FeverState.Gain, FeverState.Fever, FeverState.Stop, FeverState.Stop, FeverState.Stop], _log.states);
        Assert.Equal((FeverState.Stop, frozen), (Fever.state, Fever.amount));
    }

    [Fact]
    public void The_meter_on_screen_shows_the_gain_the_fever_and_the_stop()
    {
        // A world of its own, because the shared one has the log bound in place of the view. Debug
        // keys are on so that pressing F makes a gain.
        using var game = new GameWorld(debugKeys: true);
        game.Load().Play();
        var fever = game.Scene.Resolve<FeverController>();
        var view = game.Find<FeverView>();
        game.Host.RunFrames(2);
        Assert.True(view.sceneObject.activeInHierarchy);
        Assert.Equal(0f, view._progress.fillAmount);
        Assert.False(view._txtFever.sceneObject.activeInHierarchy || view._vignette.sceneObject.activeInHierarchy);

        game.Host.KeyDown(Key.F);
        game.Host.RunFrame();
        game.Host.KeyUp(Key.F);
        // Gives the bar time to catch up with the controller. The meter drains meanwhile, so the
        // amount is checked as a range.
        game.Host.RunSeconds(FeverView.FillTime);
        Assert.InRange(fever.amount, 0.05f, 0.1f);
        Assert.Equal(fever.amount, view._progress.fillAmount, 0.01f);

        // Nine more make 0.98 after the drain; the tenth fills the meter.
        for (var i = 0; i < 10; i++)
        {
            fever.Gain();
        }

        game.Host.RunSeconds(0.3);
        Assert.True(view._txtFever.sceneObject.activeInHierarchy && view._vignette.sceneObject.activeInHierarchy);
        Assert.Equal(view._feverColor, view._progress.color);
        Assert.InRange(view._circle.localScale.X, 1.05f, FeverView.PulseScale);
        // After 0.3 of about 2 seconds of cooling, roughly 0.85 of the meter is left; the range
        // leaves room for the bar to lag behind.
        Assert.InRange(view._progress.fillAmount, 0.75f, 0.95f);

        game.Host.RunSeconds(FeverSettings.def.coolingTime);
        // The scale is taken once the fever is over and compared 0.3 seconds later. Equal values
        // show that the pulse has stopped, and a value other than one shows that it stopped where
        // it was and was not reset.
        var pulseLeftAt = view._circle.localScale;
        game.Host.RunSeconds(0.3);
        Assert.Equal(FeverState.Gain, fever.state);
        Assert.False(view._txtFever.sceneObject.activeInHierarchy || view._vignette.sceneObject.activeInHierarchy);
        Assert.Equal(view._gainColor, view._progress.color);
        Assert.Equal(0f, view._progress.fillAmount);
        Assert.Equal(pulseLeftAt, view._circle.localScale);
        Assert.NotEqual(Vector3.One, pulseLeftAt);

        game.Scene.Resolve<SignalHub>().Get<ZCSgnl.LevelSignals.Finished>().Dispatch();
        // No frame runs after the signal, so the view has to hide itself within the dispatch.
        Assert.False(view.sceneObject.activeInHierarchy);
    }

    private void FillToFever()
    {
        // No frames run between the gains, so nothing drains and ten are exactly enough.
        for (var i = 0; i < 10; i++)
        {
            Fever.Gain();
        }

        Assert.Equal(FeverState.Fever, Fever.state);
    }

    /// <summary>A fever view that writes down what it is shown.</summary>
    private sealed class ViewLog : IFeverView
    {
        public List<float> amounts { get; } = [];

        public List<FeverState> states { get; } = [];

        /// <summary>
        /// The bounds are dropped; the tests compare plain amounts with the limits they expect.
        /// </summary>
        public void SetAmount(float value, float min, float max) => amounts.Add(value);

        public void SetState(FeverState value) => states.Add(value);
    }
}
