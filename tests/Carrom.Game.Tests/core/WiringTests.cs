using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Carrom.Board;
using Carrom.Core.State;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core;

/// <summary>
/// Every reference a component or screen keeps is set by the game's own wiring: a field of reference type on a
/// component of the game or the engine that no method outside the debug scenes ever stores to stays empty, and
/// the feature behind it does nothing behind its <c>?.</c>. Stores are read from the IL of the engine, the game
/// and the App: a store or an address taken of the field in any method or constructor (object initialisers and
/// field initialisers included), and for an auto-property a call of its setter from outside the setter itself.
/// </summary>
public sealed class WiringTests
{
    /// <summary>Fields that are empty on purpose, each with why nothing of the game sets it.</summary>
    private static readonly Dictionary<string, string> EmptyOnPurpose = new(StringComparer.Ordinal)
    {
        // Seams: empty means the game's own default, which the component takes itself; tests give their own.
        ["Carrom.Engine.Animation.Animator.DefaultState"] = "no state plays on show; the game plays its states by name",
        ["Carrom.Opponents.ExtraTurn.Zone"] = "empty is the device's time zone",
        ["Carrom.Opponents.RobotManager.ChatZone"] = "empty is the device's time zone",
        ["Carrom.Opponents.RobotManager.ChatClock"] = "empty is the host's clock",
        ["Carrom.Core.Analytics.AnalyticsBehaviour.Zone"] = "empty is the device's time zone",
        ["Carrom.Features.Activities.LuckyBoxBehaviour.Random"] = "empty is the host's random source",
        ["Carrom.Features.Activities.UserPropTypeSpinBehaviour.Random"] = "empty is the host's random source",
        ["Carrom.Online.OnlineAudioRecoder.RequestUploadSlot"] = "empty asks the hall client",
        ["Carrom.Online.OnlinePlayBoard.PrivilegedUsers"] = "empty is the game's list",
        ["Carrom.Online.OpponentChatTip.VoiceFolder"] = "empty is the voice folder under the data folder",
        ["Carrom.Online.VoiceFileNetworker.Web"] = "empty is the process's web sender",
        ["Carrom.Lobby.LobbyHome.lobbyClient"] = "empty is the process's hall client",
        ["Carrom.Opponents.TutorialScene.popParent"] = "empty is the scene's child \"PopParent\" or the scene itself",

        // Nothing to show in this game's scenes.
        ["Carrom.Board.PlayBoard.robotScore"] = "the computer player's debug shot text: no scene shows it",
        ["Carrom.Opponents.RobotPlayBoard.postions"] = "the marker pieces of a layout tool nothing calls: no scene carries them",
        ["Carrom.Opponents.RobotManager.visualPot"] = "a debug marker of the computer player's shot: no scene shows it",
        ["Carrom.Opponents.RobotManager.visualPuck"] = "a debug marker of the computer player's shot: no scene shows it",
        ["Carrom.Opponents.RobotManager.visualStrike"] = "a debug marker of the computer player's shot: no scene shows it",
        ["Carrom.Opponents.RobotManager.visualTarget"] = "a debug marker of the computer player's shot: no scene shows it",
        ["Carrom.Opponents.RobotManager.visualLine"] = "the debug line of the computer player's shot: no scene shows it",
        ["Carrom.Shell.TextBitmap.text"] = "the layout template: every label of the game is laid out by its owner",
        ["Carrom.Core.UI.Rewards.CoinBehaviour._image"] = "the coin-pile animation: no screen shows it",
        ["Carrom.Board.PocketBehaviour.ring"] = "the pocket markers draw the rings, sized by the board from the hole radius",
        ["Carrom.Board.PuckSign.shadow"] = "the pieces draw no shadow object for the marker to hide",
        ["Carrom.Features.Economy.ThemeAssetBaseBehaviour.itemShadow"] = "the item cards draw no shadow under the picture",
        ["Carrom.Board.ArrowBehaviour.animator"] = "the aim arrow draws its bands itself; no effect animation plays over it",
        ["Carrom.Board.AimAssistBehaviour.bg"] = "the aim-assist button is hidden when it is made and nothing shows it again",
        ["Carrom.Board.AimAssistBehaviour.arrow"] = "the aim-assist button is hidden when it is made and nothing shows it again",
        ["Carrom.Board.AimAssistBehaviour.aimAssit"] = "the aim-assist button is hidden when it is made and nothing shows it again",
        ["Carrom.Board.AimAssistBehaviour.aimText"] = "the aim-assist button is hidden when it is made and nothing shows it again",
    };

    /// <summary>Fields still to be wired: each entry is an open fault of the game.</summary>
    private static readonly Dictionary<string, string> NotWiredYet = new(StringComparer.Ordinal);

    private static readonly Assembly Game = typeof(GlobalInfo).Assembly;

    private static readonly Assembly Engine = typeof(Component).Assembly;

    [Fact]
    public void EveryReferenceAComponentKeepsIsSetBySomething()
    {
        var unset = Unset().Where(f => !EmptyOnPurpose.ContainsKey(f.Key) && !NotWiredYet.ContainsKey(f.Key)).ToList();

        Assert.True(unset.Count == 0, "fields of components that nothing but debug scenes and tests sets:\n"
            + string.Join("\n", unset.Select(f => $"{f.Key} ({f.Value})")));
    }

    [Fact]
    public void EveryFieldListedAsEmptyIsStillEmpty()
    {
        var unset = Unset().Keys.ToHashSet(StringComparer.Ordinal);

        var stale = EmptyOnPurpose.Keys.Concat(NotWiredYet.Keys).Where(k => !unset.Contains(k)).ToList();

        Assert.True(stale.Count == 0, "listed as set by nothing, but something sets them now:\n" + string.Join("\n", stale));
    }

    [Theory]
    [InlineData(typeof(PlayBoard), "board", "a store in the board's scene builder")]
    [InlineData(typeof(Carrom.Core.UI.AnonymityTweenBehaviour), "tweens", "a field initialiser")]
    [InlineData(typeof(WrongPuckTip), "group", "a ??= in its own method")]
    public void TheScanSeesAStoreWhereThereIsOne(Type type, string field, string why)
    {
        Assert.Contains(Checked(type), f => f.Name == field);

        Assert.False(Unset().ContainsKey(Key(type, field)), why);
    }

    [Fact]
    public void TheScanSeesAFieldNothingSets()
    {
        var probe = Checked(typeof(ProbeComponent)).Select(f => f.Name).ToList();

        var stored = Stored([typeof(WiringTests).Assembly]);

        Assert.Contains(nameof(ProbeComponent.neverSet), probe);
        Assert.DoesNotContain(stored, f => f.Name == nameof(ProbeComponent.neverSet));
        Assert.Contains(stored, f => f.Name == ProbeComponent.BackingFieldOf(nameof(ProbeComponent.SetByItsSetter)));
        Assert.DoesNotContain(stored, f => f.Name == ProbeComponent.BackingFieldOf(nameof(ProbeComponent.SetOnlyInside)));
    }

    private static string Key(Type type, string field) => $"{type.FullName}.{field}";

    // Every checked field no store reaches, by "Type.field" (an auto-property by its name), with its type's name.
    private static Dictionary<string, string> Unset()
    {
        // The App and every assembly of ours it stands on: the engine's window and text renderers too.
        var app = typeof(Carrom.App.Program).Assembly;
        var assemblies = app.GetReferencedAssemblies()
            .Where(n => n.Name?.StartsWith("Carrom.", StringComparison.Ordinal) == true)
            .Select(Assembly.Load)
            .Append(app).Append(Engine).Append(Game)
            .Distinct()
            .ToList();
        var stored = Stored(assemblies).Select(FieldKey).ToHashSet();
        var unset = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in new[] { Engine, Game }.SelectMany(a => a.GetTypes()).Where(t => IsComponent(t) && !IsDebug(t)))
        {
            foreach (var field in Checked(type).Where(f => !stored.Contains(FieldKey(f))))
            {
                unset[Key(type, PropertyName(field) ?? field.Name)] = TypeName(field.FieldType);
            }
        }

        return unset;
    }

    private static bool IsComponent(Type type) => type.IsSubclassOf(typeof(Component));

    // The fields of reference type a component declares itself: its own and its auto-properties' backing fields.
    private static IEnumerable<FieldInfo> Checked(Type type) => type.GetFields(IlReader.Everything)
        .Where(f => !f.IsLiteral && !f.FieldType.IsValueType && !f.FieldType.IsPointer)
        .Where(f => PropertyName(f) is not null || (!f.Name.Contains('<', StringComparison.Ordinal) && !IsEvent(f)));

    // A field-like event's own field: its add accessor is its store, so a subscriber counts; not a wiring field.
    private static bool IsEvent(FieldInfo field) => field.DeclaringType!.GetEvent(field.Name, IlReader.Everything) is not null;

    private static string? PropertyName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)]
            : null;

    private static (Module, int) FieldKey(FieldInfo field) => (field.Module, field.MetadataToken);

    // The fields some method of these assemblies stores to or takes the address of, outside the debug scenes and
    // outside an auto-property's own setter; an auto-property's backing field wherever its setter is called.
    private static List<FieldInfo> Stored(IEnumerable<Assembly> assemblies)
    {
        var stored = new List<FieldInfo>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsDebug(t)))
        {
            foreach (var method in IlReader.Methods(type))
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
                {
                    continue;
                }

                var ownSetter = IsAutoSetter(method);
                foreach (var (op, token) in IlReader.Instructions(il))
                {
                    switch (IlReader.Resolve(type.Module, token, type, method))
                    {
                        case FieldInfo field when !ownSetter && (op == OpCodes.Stfld || op == OpCodes.Stsfld || op == OpCodes.Ldflda || op == OpCodes.Ldsflda):
                            stored.Add(field);
                            break;
                        case MethodInfo called when (op == OpCodes.Call || op == OpCodes.Callvirt) && BackingField(called) is { } backing:
                            stored.Add(backing);
                            break;
                    }
                }
            }
        }

        return stored;
    }

    private static bool IsAutoSetter(MethodBase method) =>
        method is MethodInfo info && method.IsSpecialName && method.Name.StartsWith("set_", StringComparison.Ordinal)
        && info.IsDefined(typeof(CompilerGeneratedAttribute));

    // The backing field an auto-property's setter writes, or none for any other method.
    private static FieldInfo? BackingField(MethodInfo method)
    {
        if (!IsAutoSetter(method) || method.DeclaringType is not { } declaring)
        {
            return null;
        }

        var name = $"<{method.Name[4..]}>k__BackingField";
        return declaring.GetField(name, IlReader.Everything);
    }

    // Code of the debug scenes and showcases: the Debug folders, the galleries and demos, the lobby's showcase.
    private static bool IsDebug(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        var ns = type.Namespace ?? "";
        return ns.Split('.').Contains("Debug") || ns is "Carrom.Shell.Gallery" or "Carrom.Shell.PlatformDemo" or "Carrom.Board.DemoBoard"
            || type.Name.Contains("Showcase", StringComparison.Ordinal) || type.Name.Contains("DebugScene", StringComparison.Ordinal);
    }

    private static string TypeName(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
        : type.Name;

    /// <summary>A component of the tests' own: one field nothing sets, one property set from outside, one set only by itself.</summary>
    private sealed class ProbeComponent : Component
    {
#pragma warning disable CS0649 // the probe's point: nothing sets it
        public SceneObject? neverSet;
#pragma warning restore CS0649

        public SceneObject? SetByItsSetter { get; set; }

        public SceneObject? SetOnlyInside { get; set; }

        public static string BackingFieldOf(string property) => $"<{property}>k__BackingField";

        public static ProbeComponent Wire() => new() { SetByItsSetter = null };
    }
}
