/*
 * Tests StartGame, the gate that decides whether the first scene opens at once or waits for the
 * player to accept new terms. The gate tests with a server add StartGame to a bare scene object
 * and raise the start-up events by hand, while another loads the real loading scene, where the
 * gate and start-up run together. The last two cover a refused connection and a gate destroyed
 * early. The terms switch comes from a records server started for each case with its own database
 * folder.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Runtime;
using Game.Boot;
using Game.Events;
using Game.Saves;
using Game.Tests.TestSupport;
using RecordsServer;

namespace Game.Tests.Boot;

public sealed class StartGameGateTests
{
    /// <summary>
    /// With the terms not yet accepted, only a switch of 1 asks for the dialog. White space around
    /// it is ignored, so " 1\n" still counts as 1, while "yes" counts as off.
    /// </summary>
    [Theory]
    [InlineData(true, "1", false)]
    [InlineData(false, "0", false)]
    [InlineData(false, "1", true)]
    [InlineData(false, " 1\n", true)]
    [InlineData(false, "yes", false)]
    public async Task The_gate_asks_the_terms_switch_unless_the_terms_were_accepted(bool accepted, string termsSwitch, bool dialog)
    {
        var folder = Directory.CreateTempSubdirectory("glimbo-terms-").FullName;
        // The inner block disposes the world and then the server before the folder is deleted, so
        // the database file is no longer in use by then.
        await using (var server = await RecordsServerApp.StartAsync(new RecordsServerOptions { DatabasePath = Path.Combine(folder, "r.db"), TermsSwitch = termsSwitch, Embedded = true }))
        {
            using var world = new StartupWorld(server.Host);
            PlayerData.AcceptNewTerms = accepted;
            var dialogs = 0;
            void OnDialog() => dialogs++;
            ActionController.OpenUpdateTermsDialog += OnDialog;
            try
            {
                new SceneObject("Gate").AddComponent<StartGame>();
                // Both events that can let the gate go on are raised, yet the dialog must open
                // only once.
                ActionController.RaiseCheckedNewWeek();
                ActionController.RaiseNoInternet();

                // Waiting for either outcome lets a wrong one fail at the next assertion with a
                // clear count, not as a timeout.
                world.Await("the terms dialog or the first scene", () => dialogs > 0 || SceneManager.ActiveSceneName == StartupWorld.FirstPlayableScene);
                Assert.Equal(dialog ? 1 : 0, dialogs);
                if (dialog)
                {
                    // The extra frames give a gate that ignored its own dialog time to open the
                    // scene, which must wait for the accept click.
                    world.Settle(40);
                    Assert.NotEqual(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
                    ActionController.RaiseTermsUpdateDialogAcceptClicked();
                    world.Await("the first scene once the terms are accepted", () => SceneManager.ActiveSceneName == StartupWorld.FirstPlayableScene);
                }

                Assert.Equal(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
            }
            finally
            {
                // The event is static, so the handler is taken off even when an assertion fails;
                // the named local function makes that possible.
                ActionController.OpenUpdateTermsDialog -= OnDialog;
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    [InlineData(false, "1")]
    public async Task In_the_loading_scene_the_gate_and_start_up_open_the_first_scene_once(bool accepted, string termsSwitch)
    {
        var folder = Directory.CreateTempSubdirectory("glimbo-terms-").FullName;
        await using (var server = await RecordsServerApp.StartAsync(new RecordsServerOptions { DatabasePath = Path.Combine(folder, "r.db"), TermsSwitch = termsSwitch, Embedded = true }))
        {
            using var world = new StartupWorld(server.Host);
            PlayerData.AcceptNewTerms = accepted;
            var loads = new List<string>();
            void OnLoaded(string name) => loads.Add(name);
            world.Host.Runtime.SceneLoaded += OnLoaded;
            try
            {
                var first = StartupWorld.FirstPlayableScene;
                world.Host.LoadScene(GameScenes.FirstScene);
                world.Host.Step();
                Assert.NotNull(SceneObject.FindFirstObjectOfType<StartGame>());
                world.Await("start-up to leave the loading scene", () => SceneManager.ActiveSceneName != LoadingScene.Name);
                // The gate lives in the loading scene and must go with it, or the events raised
                // below could still reach it.
                Assert.Null(SceneObject.FindFirstObjectOfType<StartGame>());

                // Whatever the switch answered and whenever, nothing opens a scene again.
                world.Settle(60);
                ActionController.RaiseTermsUpdateDialogAcceptClicked();
                ActionController.RaiseCheckedNewWeek();
                ActionController.RaiseNoInternet();
                world.Settle(60);

                // The whole list is compared, so a second load of the same scene fails too, which
                // the active scene's name alone would not show.
                Assert.Equal([LoadingScene.Name, first], loads);
                Assert.Equal(first, SceneManager.ActiveSceneName);
                Assert.DoesNotContain(world.Game.Messages, static m => m.Level >= LogLevel.Error);
            }
            finally
            {
                world.Host.Runtime.SceneLoaded -= OnLoaded;
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Without_a_connection_the_gate_opens_the_scene()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        new SceneObject("Gate").AddComponent<StartGame>();

        ActionController.RaiseNoInternet();

        world.Await("the first scene without a connection", () => SceneManager.ActiveSceneName == StartupWorld.FirstPlayableScene);
    }

    [Fact]
    public void A_gate_destroyed_before_the_week_check_opens_nothing()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        var gate = new SceneObject("Gate").AddComponent<StartGame>();
        SceneObject.Destroy(gate.SceneObject);
        // The step lets the destruction take effect before the event is raised.
        world.Host.Step();

        ActionController.RaiseCheckedNewWeek();
        world.Settle(40);

        Assert.NotEqual(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
    }
}
