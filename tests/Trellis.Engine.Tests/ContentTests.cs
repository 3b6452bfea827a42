using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Scenes;

namespace Trellis.Engine.Tests;

public sealed class ContentTests
{
    public sealed class SampleSettings : SettingsAsset
    {
        public int power = 1;
        public string title = string.Empty;
        public SampleSettings? other;
        public Template? prefab;
    }

    public sealed class Holder : Component
    {
        public int speed = 1;
        public Transform? target;
        public Holder? peer;
        public SampleSettings? settings;
    }

    [Fact]
    public void Settings_load_by_path_with_references_and_are_cached()
    {
        using var fx = new EngineFixture();
        fx.Runtime.Templates.Register("Prefabs/Crate", () => new SceneObject());
        fx.WriteContent("Settings/Main.json", """{"power": 5, "title": "Main", "other": "Settings/Other", "prefab": "Prefabs/Crate"}""");
        fx.WriteContent("Settings/Other.json", """{"power": 2, "other": "Settings/Main"}""");

        var main = Resources.Load<SampleSettings>("Settings/Main")!;
        Assert.Equal(5, main.power);
        Assert.Equal("Main", main.Name);
        Assert.Equal(2, main.other!.power);
        Assert.Same(main, main.other.other);
        Assert.Equal("Crate", main.prefab!.Name);
        Assert.Same(main, Resources.Load<SampleSettings>("Settings/Main"));
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("Settings/../../x")]
    [InlineData("Settings\\Main")]
    [InlineData("./Settings/Main")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        using var fx = new EngineFixture();
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Single(fx.Logs.Errors, e => e.Contains("Refused", StringComparison.Ordinal) && e.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_and_malformed_resources_log_one_error_naming_them()
    {
        using var fx = new EngineFixture();
        fx.WriteContent("Settings/Broken.json", "{ \"power\": ");
        Assert.Null(Resources.Load<SampleSettings>("Settings/Nope"));
        Assert.Null(Resources.Load<SampleSettings>("Settings/Broken"));
        Assert.Collection(
            fx.Logs.Errors,
            e => Assert.Contains("Settings/Nope", e, StringComparison.Ordinal),
            e => Assert.Contains("Settings/Broken.json", e, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("settings")]
    [InlineData("sound")]
    [InlineData("scene")]
    public void A_file_that_cannot_be_read_logs_one_error_and_loads_as_nothing(string kind)
    {
        using var fx = new EngineFixture();
        (string File, Func<object?> Load) subject = kind switch
        {
            "text" => ("Notes/Locked.txt", () => Resources.Load<TextAsset>("Notes/Locked")),
            "settings" => ("Settings/Locked.json", () => Resources.Load<SampleSettings>("Settings/Locked")),
            "sound" => ("Sounds/Locked.wav", () => Resources.Load<Trellis.Engine.Audio.AudioClip>("Sounds/Locked")),
            _ => ("Scenes/Locked.json", () => fx.Runtime.Scenes.LoadScene("Locked")),
        };
        var (file, load) = subject;
        fx.WriteContent(file, "{}");

        // An exclusive lock makes the read fail the way a file without permission does.
        using (new FileStream(Path.Combine(fx.ContentRoot, file), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(load());
            Assert.Null(load());
        }

        var errors = fx.Logs.Errors.ToArray();
        Assert.Equal(kind == "scene" ? 2 : 1, errors.Length);
        Assert.All(errors, e => Assert.Contains("Locked", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_miss_is_remembered_and_logged_once_until_something_new_can_answer_it()
    {
        using var fx = new EngineFixture();
        for (var i = 0; i < 5; i++)
        {
            Assert.Null(Resources.Load<SampleSettings>("Settings/Nope"));
            Assert.Null(Resources.Load<Template>("Prefabs/Later"));
        }

        Assert.Equal(2, fx.Logs.Errors.Count());

        // A miss is not looked up on disk again until the cache is cleared.
        fx.WriteContent("Settings/Nope.json", """{"power": 3}""");
        Assert.Null(Resources.Load<SampleSettings>("Settings/Nope"));
        fx.Runtime.Resources.ClearCache();
        Assert.Equal(3, Resources.Load<SampleSettings>("Settings/Nope")!.power);

        fx.Runtime.Templates.Register("Prefabs/Later", () => new SceneObject());
        Assert.NotNull(Resources.Load<Template>("Prefabs/Later"));
        Assert.Equal(2, fx.Logs.Errors.Count());
    }

    [Fact]
    public void A_scene_entry_instantiates_a_template_with_overrides_and_references()
    {
        using var fx = new EngineFixture();
        fx.Runtime.Templates.Register("Prefabs/Tower", () =>
        {
            var root = new SceneObject();
            root.AddComponent<Holder>();
            var top = SceneObject.Create("Top", root.Transform);
            top.AddComponent<Holder>().speed = 3;
            return root;
        });
        fx.WriteContent("Settings/S.json", """{"power": 9}""");
        fx.WriteContent("Scenes/Level.json", """
            { "objects": [
              { "name": "Stage", "children": [
                { "template": "Prefabs/Tower", "name": "East", "position": [4, 0, 0],
                  "components": [ { "type": "Holder", "fields": { "speed": 7, "target": { "ref": "Stage/West/Top" }, "settings": "Settings/S" } } ],
                  "overrides": [ { "path": "Top", "active": false, "components": [ { "type": "Holder", "fields": { "speed": 11, "peer": { "ref": "Stage/East" } } } ] } ] },
                { "template": "Prefabs/Tower", "name": "West" }
              ] }
            ] }
            """);

        var scene = fx.Runtime.Scenes.LoadScene("Level");
        Assert.NotNull(scene);
        var east = scene!.FindRoot("Stage")!.Transform.Find("East")!;
        var holder = east.SceneObject.GetComponent<Holder>()!;
        Assert.Equal(7, holder.speed);
        Assert.Equal(9, holder.settings!.power);
        Assert.Equal(4f, east.Position.X);
        Assert.Same(scene.FindRoot("Stage")!.Transform.Find("West/Top"), holder.target);
        var top = east.Find("Top")!.SceneObject;
        Assert.False(top.ActiveSelf);
        Assert.Equal(11, top.GetComponent<Holder>()!.speed);
        Assert.Same(holder, top.GetComponent<Holder>()!.peer);
    }

    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] } ] }", "unknown component type 'NoSuchComponent'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"children\": [ { \"template\": \"Prefabs/Ghost\" } ] } ] }", "unknown template 'Prefabs/Ghost'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"posiiton\": [1,2,3] } ] }", "entry 'A': unknown key 'posiiton'")]
    [InlineData("{ \"objects\": [ ", "malformed JSON")]
    public void A_malformed_scene_file_fails_with_its_file_and_entry_and_the_game_goes_on(string text, string expected)
    {
        using var fx = new EngineFixture();
        fx.WriteContent("Scenes/Bad.json", text);
        var operation = fx.Runtime.Scenes.LoadSceneAsync("Bad");
        fx.Host.StepUntil(() => operation.IsDone, 10);

        Assert.True(operation.IsDone);
        Assert.NotNull(operation.Error);
        Assert.Null(fx.Runtime.Scenes.GetSceneByName("Bad"));
        Assert.Single(fx.Logs.Errors, e => e.Contains("Scenes/Bad.json", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
        fx.Host.Step();
    }

    [Fact]
    public void Additive_loads_hold_at_ninety_percent_until_activation_is_allowed_and_unload_destroys()
    {
        using var fx = new EngineFixture();
        fx.WriteContent("Scenes/Extra.json", """{ "objects": [ { "name": "Thing" } ] }""");
        var load = fx.Runtime.Scenes.LoadSceneAsync("Extra");
        load.AllowSceneActivation = false;
        fx.Host.Step(5);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress);
        Assert.Null(SceneObject.Find("Thing"));

        load.AllowSceneActivation = true;
        fx.Host.Step();
        Assert.True(load.IsDone);
        var thing = SceneObject.Find("Thing")!;

        var unload = fx.Runtime.Scenes.UnloadSceneAsync("Extra");
        fx.Host.StepUntil(() => unload.IsDone, 10);
        Assert.True(thing.IsDestroyed);
        Assert.Null(fx.Runtime.Scenes.GetSceneByName("Extra"));
    }
}
