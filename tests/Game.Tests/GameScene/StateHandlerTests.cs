using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Logging;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.GameScene;

public sealed class StateHandlerTests : IDisposable
{
    private readonly GameWorld _game = new(sceneInstallers: () => [Installer.From(BindSwitchables)]);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_switchable_is_activated_or_deactivated_once_per_switch_by_its_state_ids()
    {
        _game.Load();
        var switchables = _game.Scene.ResolveAll<ISwitchableByState>().OfType<Switchable>().ToDictionary(s => s.name);
        var log = new List<string>();
        // One list for them all, set after the load and before Play, so it holds only the calls
        // made from the first tap on.
        foreach (var switchable in switchables.Values)
        {
            switchable.log = log;
        }

        _game.Play();
        _game.Level.Win();

        // Both the handler's and the level's lists hold each of them: every one acts once per switch.
        Assert.Equal(["runner +", "twin +", "runner -"], log);
        // The one with an empty activation id is reported here and is missing from the list above,
        // even though its other id is Play.
        Assert.Equal(3, _game.Count("Active On State is null or empty for Switchable"));
        Assert.Equal(GCStr.End, _game.State);
    }

    [Fact]
    public void The_joystick_is_switched_on_when_the_run_starts()
    {
        _game.Load();
        var joystick = _game.Scene.Resolve<ZelmoCore.Game.Controllers.JoystickController>();
        Assert.Equal(GCStr.Play, joystick.activateOnState);
        // Switched off first, so that only the start of the run can account for it being on at the
        // end.
        joystick.Deactivate();

        _game.Play();

        Assert.True(joystick.isActive);
    }

    [Fact]
    public void Once_in_play_another_start_window_hiding_does_not_ask_for_play_again()
    {
        _game.Load().Play();
        var hub = _game.Level.hub;
        var hideStart = hub.Get<ZCSgnl.IUIWindowSignals.HideStart>();

        // Sent by hand after Play has already hidden the window once; the state must still have
        // been set to Play only that one time.
        hideStart.Dispatch(_game.Find<LevelStartWindow>());

        Assert.DoesNotContain(_game.Log.Messages(LogLevel.Error), m => m.StartsWith("State ", StringComparison.Ordinal));
        Assert.Equal(1, _game.Count("[State Machine] Set state: <b>Play</b>"));
    }

    private static void BindSwitchables(ServiceContainer c)
    {
        c.Bind<ISwitchableByState>().FromInstance(new Switchable("runner", GCStr.Play, GCStr.End));
        c.Bind<ISwitchableByState>().FromInstance(new Switchable("unset", string.Empty, GCStr.Play));
        // Both ids are Play, and the expected list has only its activation: when both match,
        // switching on wins.
        c.Bind<ISwitchableByState>().FromInstance(new Switchable("twin", GCStr.Play, GCStr.Play));
    }

    private sealed class Switchable(string name, string activateOn, string deactivateOn) : ISwitchableByState
    {
        public List<string> log { get; set; } = [];

        public string name { get; } = name;

        public bool isActive { get; private set; }

        public string activateOnState { get; } = activateOn;

        public string deactivateOnState { get; } = deactivateOn;

        /// <summary>
        /// Adds an entry even when already active, so a repeated call would show up in the list.
        /// </summary>
        public void Activate()
        {
            isActive = true;
            log.Add(name + " +");
        }

        public void Deactivate()
        {
            isActive = false;
            log.Add(name + " -");
        }
    }
}
