using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quillrun.Actors;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Quillrun.Platform;
using Quillrun.Progress;

namespace Quillrun.Tests.Mission;

/// <summary>The real mission scene, built through the game's scene builders from a set-up written in the test.</summary>
internal sealed class MissionSceneFixture : IDisposable
{
    public MissionSceneFixture(string setupJson, bool tutorialSeen = true, int seed = 0, Action? beforeLoad = null)
    {
        Host = new HeadlessHost(seed);
        MissionSetup setup = MissionSetupLoader.Parse("fixture.json", setupJson) ?? throw new InvalidOperationException("the fixture's set-up does not load");
        Content = new MissionSceneContent(MissionCatalog.Create([setup]), new MissionTemplates(), ["first hint", "second hint"]);
        GameScenes.Register(Host.Runtime, Content);
        GameScenes.SelectMission(Content, 0, 0);
        if (tutorialSeen)
            Constants.SetFirstTimeTutorial(0);
        beforeLoad?.Invoke();
        Host.Runtime.Scenes.LoadNow(GameScenes.Mission);
    }

    public HeadlessHost Host { get; }

    public MissionSceneContent Content { get; }

    public Gameplay_Script_Handler Flow => Gameplay_Script_Handler.gsh!;

    public LevelModel Model => LevelModel.instance!;

    public PlayerController Player => Host.Scene.FindFirst<PlayerController>(includeInactive: true)!;

    public PlayerWeapon Weapon => Player.weapon!;

    public Entity Actor(string name) => Host.Scene.Find(name) ?? throw new InvalidOperationException($"no actor '{name}'");

    public CharacterDamage Damage(string name) => Actor(name).GetComponent<CharacterDamage>()!;

    public LocationDamage Zone(string actor, string bone) => Actor(actor).Transform.Find(bone)!.Entity.GetComponent<LocationDamage>()!;

    /// <summary>Runs past the loading screen and presses OK on the objective dialog.</summary>
    public void StartPlay()
    {
        Host.RunSeconds(2.1);
        Flow.Ok_dailoug_pressed();
        Host.RunFrames(2);
    }

    /// <summary>Turns the player's view onto a point at once.</summary>
    public void LookAt(Vector3 point)
    {
        Vector3 dir = point - Player.EyePosition;
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        Player.look!.SetView(MathF.Atan2(-dir.X, -dir.Z) * MathUtil.RadToDeg, MathF.Atan2(dir.Y, flat) * MathUtil.RadToDeg);
    }

    /// <summary>Sends an arrow of the player's quiver from the eye straight at a point on a bone of an actor, as a loosed arrow flies.</summary>
    public Arrow Loose(string actor, string bone, Vector3 local, float damage = 35f) =>
        LooseAt(Actor(actor).Transform.Find(bone)!.TransformPoint(local), damage);

    /// <summary>Sends an arrow of the player's quiver from the eye straight at a point.</summary>
    public Arrow LooseAt(Vector3 target, float damage = 35f, float speed = 90f)
    {
        Arrow arrow = Weapon.pool!.Take()!;
        arrow.damage = damage;
        arrow.gravityScale = 0f;
        Vector3 from = Player.EyePosition;
        arrow.Launch(from, target - from, speed);
        return arrow;
    }

    /// <summary>Draws the bow with the fire control and looses it into the sky: the player's shot, which hits nothing.</summary>
    public void ShootIntoTheSky()
    {
        LookAt(Player.EyePosition + new Vector3(0f, 20f, -5f));
        Host.Input.HoldButton(Engine.Input.InputNames.Fire);
        Host.RunSeconds(0.6);
        Host.Input.ReleaseButton(Engine.Input.InputNames.Fire);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        GameBoot.UnloadScene(Host.Runtime);
        Host.Dispose();
    }
}

/// <summary>Writes mission set-ups for the fixture: a level and a list of actors, the rest filled in.</summary>
internal sealed class SetupJson
{
    private readonly List<string> _actors = new();
    private readonly List<string> _triggers = new();
    private string _level = "";
    private string _activation = "";
    private string _wind = "";
    private Vector3 _player = new(0f, 1.7f, 0f);

    public static SetupJson Mission() => new();

    public SetupJson Level(string fields)
    {
        _level = fields;
        return this;
    }

    public SetupJson Activation(string mode, float delaySeconds = 0f)
    {
        _activation = $"\"activation\": {{ \"mode\": \"{mode}\", \"delaySeconds\": {F(delaySeconds)} }},";
        return this;
    }

    /// <summary>Gives the mission a wind: mean speed and gusts in metres per second, heading as a yaw in degrees.</summary>
    public SetupJson Wind(float speed, float headingDegrees, float gusts = 0f)
    {
        _wind = $"\"wind\": {{ \"speed\": {F(speed)}, \"heading\": {F(headingDegrees)}, \"gusts\": {F(gusts)} }},";
        return this;
    }

    public SetupJson PlayerAt(Vector3 position)
    {
        _player = position;
        return this;
    }

    /// <summary>Adds an actor; <paramref name="extra"/> is more JSON fields, comma first.</summary>
    public SetupJson Actor(string name, string template, string kind, Vector3 position, string extra = "")
    {
        _actors.Add($"{{ \"name\": \"{name}\", \"template\": \"{template}\", \"kind\": \"{kind}\", \"position\": {V(position)}{extra} }}");
        return this;
    }

    public SetupJson Trigger(string name, string kind, Vector3 position, Vector3 size)
    {
        _triggers.Add($"{{ \"name\": \"{name}\", \"kind\": \"{kind}\", \"position\": {V(position)}, \"size\": {V(size)} }}");
        return this;
    }

    public override string ToString()
    {
        var b = new StringBuilder();
        b.Append("{ \"chapter\": 0, \"mission\": 0, \"title\": \"Fixture\",");
        b.Append("\"card\": { \"mainObjective\": \"Hit the targets.\", \"objectives\": [ { \"category\": \"MissionClear\" }, { \"category\": \"Headshot\", \"amount\": 1 }, { \"category\": \"Accuracy\", \"amount\": 50 } ], \"rewardCash\": 100, \"rewardGold\": 1, \"experience\": 10 },");
        b.Append("\"level\": { \"weather\": \"Day\", \"playerHealth\": 100, \"ammoCount\": 10");
        if (_level.Length > 0)
            b.Append(", ").Append(_level);
        b.Append(" },");
        b.Append($"\"player\": {{ \"position\": {V(_player)}, \"yaw\": 0 }},");
        b.Append(_activation);
        b.Append(_wind);
        b.Append("\"actors\": [").Append(string.Join(",", _actors)).Append("],");
        b.Append("\"triggers\": [").Append(string.Join(",", _triggers)).Append("]");
        b.Append(" }");
        return b.ToString();
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";
}
