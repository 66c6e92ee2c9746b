/*
 * Keeps two name-keyed tables, one of animator states and one of skeletons, and fills both with
 * the built-in animations before the class is first used. The static constructor runs the Add
 * methods, which pass each definition through the same Register overloads that later callers use,
 * so a repeated name replaces the earlier entry. Animator.Play asks FindState for a name its own
 * table lacks, then runs the state's motion on a fresh sequence and raises its marks. One lock
 * guards both tables. A shared state keeps nothing about the object it moves: each motion receives
 * its object as an argument and builds new tweens at each play.
 */
using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Animation;

/// <summary>
/// The game's shared animator states and skeletons by name. The built-in ones are the dialogs', the board
/// banners', the result animation's, the aim arrow's and the flying coins'; later screens register theirs.
/// Timings are ours; the names and the events each raises are what the game's code listens for.
/// </summary>
public static class AnimationLibrary
{
    /// <summary>Seconds a board banner stays readable between its slide in and out.</summary>
    private const float BannerHold = 0.9f;

    /// <summary>
    /// Ordinal comparison makes names case-sensitive and matched character by character, so a
    /// lookup must repeat the registered spelling exactly, odd spellings included.
    /// </summary>
    private static readonly Dictionary<string, AnimatorState> States = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> Skeletons = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards both tables, because a Dictionary does not support being read while another thread
    /// writes to it. Any new access to States or Skeletons must take it too. Static field
    /// initializers run before the static constructor's body, so the lock and both tables already
    /// exist when the first Register call arrives.
    /// </summary>
    private static readonly Lock Gate = new();

    /// <summary>
    /// Runs once, before the first use of a static member. The names registered here are all
    /// different, so the order of the calls does not matter; a new entry that reuses a name would
    /// silently replace the earlier one. An exception in any of these methods would make the whole
    /// class unusable, because .NET does not run a failed static constructor again.
    /// </summary>
    static AnimationLibrary()
    {
        AddDialogStates();
        AddBannerStates();
        AddResultStates();
        AddArrowStates();
        AddPeakShotStates();
        AddSkeletons();
        AddChatSkeletons();
        AddThemeAssetStates();
        AddVersusSkeletons();
        AddLucky7States();
        AddLockSkeletons();
        AddShowcaseSkeletons();
        AddChestAnimations();
    }

    /// <summary>
    /// The names are copied while the lock is held, so a caller can enumerate them at leisure and
    /// register more meanwhile. The result is a snapshot: later registrations do not appear in it.
    /// </summary>
    public static IEnumerable<string> StateNames
    {
        get
        {
            lock (Gate)
            {
                return [.. States.Keys];
            }
        }
    }

    public static IEnumerable<string> SkeletonNames
    {
        get
        {
            // Copies the keys for the same reason as StateNames: a live key collection would be
            // enumerated after the lock was released and would fail if a registration changed the
            // table.
            lock (Gate)
            {
                return [.. Skeletons.Keys];
            }
        }
    }

    /// <summary>Adds or replaces a shared state.</summary>
    public static void Register(AnimatorState state)
    {
        // Replacing a state does not touch an animator already running the old one, because
        // Animator looks the name up only when Play is called. The new definition takes effect at
        // the next Play.
        lock (Gate)
        {
            States[state.Name] = state;
        }
    }

    /// <summary>Adds or replaces a shared skeleton.</summary>
    public static void Register(SkeletonData skeleton)
    {
        lock (Gate)
        {
            Skeletons[skeleton.Name] = skeleton;
        }
    }

    /// <summary>
    /// Returns null for an unknown name instead of throwing, because Animator.Play tries its own
    /// states first, then this, and raises its own error naming the object when both miss.
    /// </summary>
    public static AnimatorState? FindState(string name)
    {
        lock (Gate)
        {
            return States.GetValueOrDefault(name);
        }
    }

    /// <summary>A shared skeleton by name; a clear error when there is none.</summary>
    public static SkeletonData Skeleton(string name)
    {
        // Unlike FindState, a missing name throws here, so callers get a skeleton or an exception
        // and need no null check.
        lock (Gate)
        {
            return Skeletons.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No skeleton '{name}' is registered.");
        }
    }

    /// <summary>
    /// A state's length and its motion may differ: Congratulations_1 finishes scaling at 0.35 s but
    /// lasts 0.7 s, and Animator pads the sequence with an empty call up to that length. Its first
    /// mark, at 0.3 s, falls just before the scaling ends.
    /// </summary>
    private static void AddDialogStates()
    {
        // The congratulations dialog: pop in, start revealing items while it settles, end; shrink away.
        Register(new AnimatorState("Congratulations_1", 0.7f,
            [new(0.3f, "OnStartLoadProps"), new(0.7f, "OnCongratulationsEntryAnimationEnd")],
            (s, o) => s.Append(Scale(o, 0.6f, 1f, 0.35f, Ease.OutBack))));
        // The shrink gives no start value, so it begins at the object's current scale, which
        // Animator has just reset to the rest pose. The state leaves the object at 0.01; the next
        // state played on that animator puts the rest scale back first.
        Register(new AnimatorState("Congratulations_2", 0.3f,
            [new(0.3f, "OnCongratulationsExitAnimationEnd")],
            (s, o) => s.Append(o.Transform.ScaleTo(0.01f, 0.3f, Ease.InBack))));

        // One granted item: shown pops in, hidden shrinks away.
        Register(new AnimatorState("goods_1", 0.3f, [], (s, o) => s.Append(Scale(o, 0.01f, 1f, 0.3f, Ease.OutBack))));
        // The goods states carry no marks, so nothing is raised when an item has appeared or gone;
        // code that must follow them has to go by their lengths, 0.3 s and 0.2 s.
        Register(new AnimatorState("goods_2", 0.2f, [], (s, o) => s.Append(o.Transform.ScaleTo(0.01f, 0.2f, Ease.InBack))));
    }

    /// <summary>
    /// The sliding banners differ only in state name and end event, so Banner builds them. The foul
    /// banner's steps add up to its length, 0.25 + 0.35 + 0.45 + 0.25 = 1.3 s, which puts its end
    /// event at the moment the shrink finishes. A change to one step needs the same change to the
    /// length and the mark.
    /// </summary>
    private static void AddBannerStates()
    {
        Register(Banner("PotTheQueen", "OnPotTheQueenEnd"));
        Register(Banner("CoverQueen", "OnCoverQueenEnd"));
        Register(Banner("GamePoint", "OnGamePointEnd"));
        Register(Banner("OpponentTurn", "OnOpponentTurnEnd"));

        // The foul banner pops and shakes in place rather than sliding.
        Register(new AnimatorState("OopsFoul", 1.3f, [new(1.3f, "OnOopsFoulEnd")], (s, o) => s
            .Append(Scale(o, 0.3f, 1f, 0.25f, Ease.OutBack))
            .Append(o.Transform.ShakePosition(0.35f, new Vector3(12, 4, 0), 18))
            .AppendInterval(0.45f)
            .Append(o.Transform.ScaleTo(0.01f, 0.25f, Ease.InBack))));
    }

    private static void AddResultStates()
    {
        // Both names get the same pulse and raise the same WinAnimationEnd at 0.6 s, so a listener
        // cannot tell from the event which of them ended. The two 0.3 s steps fill the length
        // exactly and bring the scale back to 1.
        foreach (var name in new[] { "6PucksWinAnimation", "9PucksWinAnimation" })
        {
            // The ring of pieces pulses once before the second win animation.
            Register(new AnimatorState(name, 0.6f, [new(0.6f, "WinAnimationEnd")], (s, o) => s
                .Append(o.Transform.ScaleTo(1.12f, 0.3f, Ease.OutQuad))
                .Append(o.Transform.ScaleTo(1f, 0.3f, Ease.InOutQuad))));
        }
    }

    private static void AddArrowStates()
    {
        // The aim arrow's strength effects: 1 is the strongest pull and cycles fastest; each cycle's end is a frame end.
        for (var index = 1; index <= 7; index++)
        {
            // Gives 0.15 s for index 1 up to 0.33 s for index 7. The state has no motion, so
            // Animator's padding is what gives the loop its duration; the mark sits at the cycle's
            // end and is the state's only effect.
            var cycle = 0.12f + 0.03f * index;
            Register(new AnimatorState($"arrow_fx{index}", cycle, [new(cycle, "OnAnimationFrameEnd")], loop: true));
        }
    }

    private static void AddPeakShotStates()
    {
        // A scored zone's effect: it swells past the zone twice and settles, then ends (the effect hides and the result goes on).
        for (var zone = 1; zone <= 3; zone++)
        {
            // The steps last 0.3 + 0.25 + 0.25 + 0.4 = 1.2 s, so OnZoneEffectEnd is raised once
            // the scale has settled at 1. The zone number appears in the state name only: all
            // three raise the same event.
            Register(new AnimatorState($"zone{zone}effect", 1.2f, [new(1.2f, "OnZoneEffectEnd")], (s, o) => s
                .Append(Scale(o, 0.6f, 1.15f, 0.3f, Ease.OutBack))
                .Append(o.Transform.ScaleTo(0.95f, 0.25f, Ease.InOutQuad))
                .Append(o.Transform.ScaleTo(1.1f, 0.25f, Ease.InOutQuad))
                .Append(o.Transform.ScaleTo(1f, 0.4f, Ease.OutQuad))));
        }

        // A won star of the peak-shot win popup pops in and lands.
        Register(new AnimatorState("peakshotstar", 0.4f, [new(0.4f, "OnStarAnimationEnd")], (s, o) => s
            .Append(Scale(o, 2f, 0.9f, 0.25f, Ease.InQuad))
            .Append(o.Transform.ScaleTo(1f, 0.15f, Ease.OutBack))));
    }

    /// <summary>
    /// In the keys of these skeletons the values are time, position, scale, rotation and opacity,
    /// followed by the ease. Each animation's dictionary is keyed by part name, so its keys must
    /// match the names in the skeleton's part list.
    /// </summary>
    private static void AddSkeletons()
    {
        var one = Vector2.One;
        // YouWin1 is the entrance and YouWin2 the follow-up. The second starts where the first
        // leaves the parts: glow at full size turned by 60, ribbon at scale 1, stars at their
        // outer places at half size. Change those end keys and the start keys together, or the
        // parts jump at the switch. Only YouWin2 raises an event, at its end.
        Register(new SkeletonData("YouWin",
            [
                new("glow", "win_glow", Vector2.Zero, one),
                new("ribbon", "ribbon_win", Vector2.Zero, one),
                new("starLeft", "star", new Vector2(-1.6f, 0.9f), new Vector2(0.5f)),
                new("starRight", "star", new Vector2(1.6f, 0.9f), new Vector2(0.5f)),
            ],
            [
                new SkeletonAnimation("YouWin1", 0.8f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.5f, Vector2.Zero, one, 45, 1, Ease.OutQuad), new(0.8f, Vector2.Zero, one, 60, 1)],
                    ["ribbon"] = [new(0, new Vector2(0, 2), new Vector2(0.3f), 0, 0), new(0.35f, Vector2.Zero, new Vector2(1.1f), 0, 1, Ease.OutBack), new(0.6f, Vector2.Zero, one)],
                    ["starLeft"] = [new(0, new Vector2(0, 0.4f), Vector2.Zero, 0, 0), new(0.5f, new Vector2(-1.6f, 0.9f), new Vector2(0.5f), -180, 1, Ease.OutBack)],
                    ["starRight"] = [new(0, new Vector2(0, 0.4f), Vector2.Zero, 0, 0), new(0.6f, new Vector2(1.6f, 0.9f), new Vector2(0.5f), 180, 1, Ease.OutBack)],
                }),
                new SkeletonAnimation("YouWin2", 1.4f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, one, 60, 1), new(1.4f, Vector2.Zero, new Vector2(1.15f), 200, 0.8f)],
                    ["ribbon"] = [new(0, Vector2.Zero, one), new(0.2f, Vector2.Zero, new Vector2(1.08f), 0, 1, Ease.OutQuad), new(0.4f, Vector2.Zero, one, 0, 1, Ease.InOutQuad)],
                    ["starLeft"] = [new(0, new Vector2(-1.6f, 0.9f), new Vector2(0.5f), 0), new(1.4f, new Vector2(-1.6f, 0.9f), new Vector2(0.5f), 360)],
                    ["starRight"] = [new(0, new Vector2(1.6f, 0.9f), new Vector2(0.5f), 0), new(1.4f, new Vector2(1.6f, 0.9f), new Vector2(0.5f), -360)],
                }, [new(1.4f, "YouWin2End")]),
            ]));

        // The ribbon drops from 3 units above and lands at 0.5 s, tilts by 4 until 0.7 s, then
        // sinks very slowly until 1.8 s. That last stretch is the reading time, since YouLoseEnd
        // comes only at its end.
        Register(new SkeletonData("YouLose",
            [new("ribbon", "ribbon_lose", Vector2.Zero, one)],
            [
                new SkeletonAnimation("YouLose", 1.8f, new Dictionary<string, PartKey[]>
                {
                    ["ribbon"] =
                    [
                        new(0, new Vector2(0, 3), one, 0, 0),
                        new(0.5f, Vector2.Zero, one, 0, 1, Ease.OutCubic),
                        new(0.7f, new Vector2(0, -0.1f), one, -4, 1, Ease.InOutQuad),
                        new(1.8f, new Vector2(0, -0.15f), one, -4, 1),
                    ],
                }, [new(1.8f, "YouLoseEnd")]),
            ]));

        // The two skeletons differ only in name and sprite. At 0.3 s the width is -0.5, the
        // picture mirrored, which reads as the back of the piece; the height stays 0.5 throughout.
        // The last key repeats the first, so the clip can be played over and over without a jump.
        foreach (var (name, sprite) in new[] { ("CoinEffect", "coin"), ("GemEffect", "gem") })
        {
            // A flying coin or gem turns about its vertical axis: its width swings through zero.
            Register(new SkeletonData(name,
                [new("piece", sprite, Vector2.Zero, new Vector2(0.5f))],
                [
                    new SkeletonAnimation("animation", 0.6f, new Dictionary<string, PartKey[]>
                    {
                        ["piece"] =
                        [
                            new(0, Vector2.Zero, new Vector2(0.5f)),
                            new(0.15f, Vector2.Zero, new Vector2(0.05f, 0.5f), 0, 1, Ease.InQuad),
                            new(0.3f, Vector2.Zero, new Vector2(-0.5f, 0.5f), 0, 1, Ease.OutQuad),
                            new(0.45f, Vector2.Zero, new Vector2(-0.05f, 0.5f), 0, 1, Ease.InQuad),
                            new(0.6f, Vector2.Zero, new Vector2(0.5f), 0, 1, Ease.OutQuad),
                        ],
                    }),
                ]));
        }
    }

    /// <summary>
    /// The win panel takes 0.35 + 1.55 + 0.3 = 2.2 s and the losing one 0.3 + 1.2 + 0.3 = 1.8 s. In
    /// both, the near-end event comes 0.5 s before the end, which is 0.2 s before the shrink
    /// begins. When a hold is changed, both marks and the length must move with it. The event names
    /// are passed on as spelled, so listeners have to use the same spelling.
    /// </summary>
    private static void AddLucky7States()
    {
        // Lucky 7's result panels pop in, hold, and shrink away; the dice fly out as the panel nears its end.
        Register(new AnimatorState("Lucky7win", 2.2f,
            [new(1.7f, "OnLucky7WinLoseAnimaitonNearEnd"), new(2.2f, "OnLucky7WinAnimaitonEnd")],
            (s, o) => s.Append(Scale(o, 0.3f, 1f, 0.35f, Ease.OutBack)).AppendInterval(1.55f).Append(o.Transform.ScaleTo(0.01f, 0.3f, Ease.InBack))));
        Register(new AnimatorState("Lucky7lose", 1.8f,
            [new(1.3f, "OnLucky7WinLoseAnimaitonNearEnd"), new(1.8f, "OnLucky7LoseAnimaitonEnd")],
            (s, o) => s.Append(Scale(o, 0.3f, 1f, 0.3f, Ease.OutBack)).AppendInterval(1.2f).Append(o.Transform.ScaleTo(0.01f, 0.3f, Ease.InBack))));
        Register(new AnimatorState("Lucky7Tick", 0.3f, [], (s, o) => s.Append(Scale(o, 0.2f, 1f, 0.3f, Ease.OutBack))));

        // The dice tumble inside their holders (the holder keeps its scatter): a spin that settles with a bounce.
        foreach (var (name, turn) in new[] { ("dice1", 540f), ("dice2", -450f) })
        {
            // The motion takes 0.7 s of the state's 0.9 s, leaving the die at rest for the final
            // 0.2 s. The start angles of 540 and -450 are one and a half turns one way and one and
            // a quarter the other, so the two dice do not move alike.
            Register(new AnimatorState(name, 0.9f, [], (s, o) =>
            {
                // The tumble goes to the child when there is one, and otherwise to the object
                // itself, whose own rotation then ends at 0.
                var die = o.Transform.Find("Wapper") ?? o.Transform;
                // The start pose is set by hand because Animator restores only its own object's
                // rest pose, not a child's. Without these two assignments, a second play would
                // find the die already at angle 0 and scale 1 and show no movement.
                die.LocalRotation = turn;
                die.LocalScale = new Vector3(1.5f, 1.5f, 1);
                // Append puts the spin at the start of the empty sequence and Insert at 0 lays the
                // scaling beside it, so both run together; a second Append would play them one
                // after the other.
                s.Append(die.RotateTo(0, 0.7f, Ease.OutCubic)).Insert(0, die.ScaleTo(1f, 0.7f, Ease.OutBack));
            }));
        }

        // The title and the play button play an entrance once, then loop a gentle pulse.
        Register(new AnimatorState("Lucky7Title1", 0.8f, [new(0.8f, "Lucky7Title1End")], (s, o) => s.Append(Scale(o, 0.4f, 1f, 0.6f, Ease.OutBack))));
        // The pulse rises to 1.04 and returns to 1 in two 0.8 s steps. It ends at the scale
        // Lucky7Title1 also ends on, so neither the change of state nor the repeat shows a jump.
        // The loop raises no event and runs until another state is played or the animator stops.
        Register(new AnimatorState("Lucky7Title2", 1.6f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.04f, 0.8f, Ease.InOutQuad)).Append(o.Transform.ScaleTo(1f, 0.8f, Ease.InOutQuad)), loop: true));
        // The pop finishes at 0.5 s, but the end event waits until 0.7 s, which leaves a short
        // rest before the pulse of Lucky7Dice2 can follow.
        Register(new AnimatorState("Lucky7Dice1", 0.7f, [new(0.7f, "Lucky7Dice1End")], (s, o) => s.Append(Scale(o, 0.5f, 1f, 0.5f, Ease.OutBack))));
        Register(new AnimatorState("Lucky7Dice2", 1.2f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.06f, 0.6f, Ease.InOutQuad)).Append(o.Transform.ScaleTo(1f, 0.6f, Ease.InOutQuad)), loop: true));

        // A flying coin's spin; the coin's flight and size are its own, so the state moves nothing.
        Register(new AnimatorState("MoveGold2", 0.6f, [], loop: true));
    }

    private static void AddChatSkeletons()
    {
        // The chat's speaker: it opens and closes with a pop (each ends with its event) and sends waves while speaking.
        var one = Vector2.One;
        // The wave's resting place to the right of the speaker. The part definition and both key
        // builders below share it, so moving the wave means changing this value alone.
        var wave = new Vector2(0.45f, 0);
        // Two equal keys hold the wave in place at one opacity for the whole clip: 0 keeps it
        // hidden while the speaker opens or closes, and 0.4 shows it dimmed in Chat_04.
        PartKey[] Still(float length, float alpha) => [new(0, wave, one, 0, alpha), new(length, wave, one, 0, alpha)];
        // One pulse: the wave grows, brightens and shifts right by 0.08 until half time, then
        // returns to its first pose. For a length of 0.6 the peak is at 0.3 s, at x = 0.53. Equal
        // first and last keys let the pulse repeat without a jump.
        PartKey[] Waves(float length) =>
            [new(0, wave, new Vector2(0.6f), 0, 0.2f), new(length / 2, wave + new Vector2(0.08f, 0), new Vector2(1.1f), 0, 1, Ease.OutQuad), new(length, wave, new Vector2(0.6f), 0, 0.2f)];
        // Chat_01 and Chat_03 are the opening and closing pops and the only clips here with
        // events, each at its last moment. Chat_02, Chat_04 and Chat_05 key just the wave and give
        // the speaker no track of its own.
        Register(new SkeletonData("ChatSpeaker",
            [new("speaker", "chat_speaker", Vector2.Zero, one), new("wave", "chat_wave", wave, one)],
            [
                new SkeletonAnimation("Chat_01", 0.3f, new Dictionary<string, PartKey[]>
                {
                    ["speaker"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.3f, Vector2.Zero, one, 0, 1, Ease.OutBack)],
                    ["wave"] = Still(0.3f, 0),
                }, [new(0.3f, "Chat_01End")]),
                new SkeletonAnimation("Chat_02", 0.6f, new Dictionary<string, PartKey[]> { ["wave"] = Waves(0.6f) }),
                new SkeletonAnimation("Chat_03", 0.3f, new Dictionary<string, PartKey[]>
                {
                    ["speaker"] = [new(0, Vector2.Zero, one), new(0.3f, Vector2.Zero, new Vector2(0.2f), 0, 0, Ease.InBack)],
                    ["wave"] = Still(0.3f, 0),
                }, [new(0.3f, "Chat_03End")]),
                new SkeletonAnimation("Chat_04", 0.5f, new Dictionary<string, PartKey[]> { ["wave"] = Still(0.5f, 0.4f) }),
                new SkeletonAnimation("Chat_05", 0.6f, new Dictionary<string, PartKey[]> { ["wave"] = Waves(0.6f) }),
            ]));
    }

    // The versus screens: the opponent's search (entrance, loop, reveal; plainer forms without the magnifier),
    // the VS mark's burst and the tournament room roll. Each raises the events the screens wait for.
    private static void AddVersusSkeletons()
    {
        var one = Vector2.One;
        // A scale small enough to be invisible without being exactly zero; the flash and the
        // rolling dice start from it.
        var hidden = new Vector2(0.01f);
        // One skeleton carries both sets of search clips, six in all: OpponentAvatar1 to 3 and
        // OpponentAvatarNoMagnifier1 to 3. A screen chooses the plainer form by clip name and
        // keeps the same skeleton.
        Register(new SkeletonData("OpponentSearch",
            [
                new("ring", "vs_search_ring", Vector2.Zero, one),
                new("face", "vs_unknown", Vector2.Zero, one),
                new("magnifier", "vs_magnifier", new Vector2(0.35f, 0.3f), one),
            ],
            [
                .. SearchClips("OpponentAvatar", withMagnifier: true),
                .. SearchClips("OpponentAvatarNoMagnifier", withMagnifier: false),
            ]));

        // The letters fly in from 3 units either side and meet at 0.25 s, oversized at 1.3. They
        // settle by 0.4 s, hold until 1.0 s, then rise and fade by 1.3 s. The flash stays hidden
        // until the letters meet and is gone at 0.7 s. vs3boom and vs3boomend bracket its
        // brightest moment, and vs3TextOut marks the start of the exit, not the clip's end, so 0.3
        // s of movement still follows it.
        Register(new SkeletonData("VS",
            [
                new("flash", "vs_flash", Vector2.Zero, hidden),
                new("v", "vs_v", new Vector2(-0.32f, 0.12f), one),
                new("s", "vs_s", new Vector2(0.32f, -0.12f), one),
            ],
            [
                new SkeletonAnimation("VS3", 1.3f, new Dictionary<string, PartKey[]>
                {
                    ["v"] = [new(0, new Vector2(-3, 0.12f), one), new(0.25f, new Vector2(-0.32f, 0.12f), new Vector2(1.3f), 0, 1, Ease.OutBack), new(0.4f, new Vector2(-0.32f, 0.12f), one), new(1.0f, new Vector2(-0.32f, 0.12f), one), new(1.3f, new Vector2(-0.32f, 3f), one, 0, 0, Ease.InQuad)],
                    ["s"] = [new(0, new Vector2(3, -0.12f), one), new(0.25f, new Vector2(0.32f, -0.12f), new Vector2(1.3f), 0, 1, Ease.OutBack), new(0.4f, new Vector2(0.32f, -0.12f), one), new(1.0f, new Vector2(0.32f, -0.12f), one), new(1.3f, new Vector2(0.32f, 3f), one, 0, 0, Ease.InQuad)],
                    ["flash"] = [new(0, Vector2.Zero, hidden, 0, 0), new(0.25f, Vector2.Zero, hidden, 0, 0), new(0.4f, Vector2.Zero, new Vector2(1.4f), 90, 1, Ease.OutQuad), new(0.7f, Vector2.Zero, new Vector2(1.8f), 180, 0)],
                }, [new(0.3f, "vs3boom"), new(0.5f, "vs3boomend"), new(1.0f, "vs3TextOut")]),
            ]));

        // The dice make two full turns between 0.2 s and 0.7 s, from 180 to 900. The change event
        // comes at 0.7 s, while they are still at full size, and the last 0.3 s shrinks and fades
        // them out.
        Register(new SkeletonData("RoomRandom",
            [new("dice", "vs_room_roll", Vector2.Zero, one)],
            [
                new SkeletonAnimation("roomrandom", 1.0f, new Dictionary<string, PartKey[]>
                {
                    ["dice"] = [new(0, Vector2.Zero, hidden, 0, 0), new(0.2f, Vector2.Zero, one, 180, 1, Ease.OutBack), new(0.7f, Vector2.Zero, one, 900, 1), new(1.0f, Vector2.Zero, new Vector2(0.2f), 1080, 0, Ease.InQuad)],
                }, [new(0.7f, "roomrandom_change")]),
            ]));
    }

    /// <summary>
    /// Builds the entrance, the search loop and the reveal by adding 1, 2 and 3 to the prefix. The
    /// event names do not use the prefix, so both forms raise OpponentAvatar1End and
    /// OpponentAvatar3End and a screen can listen the same way for either. The middle clip raises
    /// nothing; its last keys match its first, with the ring a whole turn on, so it can repeat
    /// until the reveal is played.
    /// </summary>
    private static SkeletonAnimation[] SearchClips(string prefix, bool withMagnifier)
    {
        var one = Vector2.One;
        var lens = new Vector2(0.35f, 0.3f);
        // Without the magnifier, the track is replaced by a single fully transparent key instead
        // of being left out, because the part still belongs to the shared skeleton and has to be
        // kept hidden.
        PartKey[] Lens(params PartKey[] keys) => withMagnifier ? keys : [new(0, lens, one, 0, 0)];
        return
        [
            new SkeletonAnimation(prefix + "1", 0.5f, new Dictionary<string, PartKey[]>
            {
                ["ring"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.35f, Vector2.Zero, new Vector2(1.1f), 0, 1, Ease.OutBack), new(0.5f, Vector2.Zero, one)],
                ["face"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.4f, Vector2.Zero, one, 0, 1, Ease.OutQuad)],
                ["magnifier"] = Lens(new(0, lens, Vector2.Zero, -40, 0), new(0.5f, lens, one, 0, 1, Ease.OutBack)),
            }, [new(0.5f, "OpponentAvatar1End")]),
            new SkeletonAnimation(prefix + "2", 1.6f, new Dictionary<string, PartKey[]>
            {
                ["ring"] = [new(0, Vector2.Zero, one, 0), new(1.6f, Vector2.Zero, one, -360)],
                ["face"] = [new(0, Vector2.Zero, one, 0, 1), new(0.8f, Vector2.Zero, new Vector2(0.94f), 0, 0.7f, Ease.InOutQuad), new(1.6f, Vector2.Zero, one, 0, 1, Ease.InOutQuad)],
                ["magnifier"] = Lens(
                    new(0, lens, one), new(0.4f, new Vector2(-0.3f, 0.35f), one, 10, 1, Ease.InOutQuad), new(0.8f, new Vector2(-0.35f, -0.3f), one, 0, 1, Ease.InOutQuad),
                    new(1.2f, new Vector2(0.3f, -0.35f), one, -10, 1, Ease.InOutQuad), new(1.6f, lens, one, 0, 1, Ease.InOutQuad)),
            }),
            new SkeletonAnimation(prefix + "3", 0.5f, new Dictionary<string, PartKey[]>
            {
                ["ring"] = [new(0, Vector2.Zero, one), new(0.2f, Vector2.Zero, new Vector2(1.25f), 0, 1, Ease.OutQuad), new(0.5f, Vector2.Zero, new Vector2(0.3f), 0, 0, Ease.InQuad)],
                ["face"] = [new(0, Vector2.Zero, one), new(0.5f, Vector2.Zero, new Vector2(0.3f), 0, 0, Ease.InQuad)],
                ["magnifier"] = Lens(new(0, lens, one), new(0.3f, new Vector2(0.9f, 0.8f), new Vector2(0.5f), 30, 0, Ease.InQuad)),
            }, [new(0.5f, "OpponentAvatar3End")]),
        ];
    }

    /// <summary>
    /// Builds a banner that slides in from the left, holds and slides out to the right. The length
    /// is 0.3 + 0.9 + 0.3 = 1.5 s, and the end event uses the same expression, so changing the
    /// slide or BannerHold keeps them in step.
    /// </summary>
    private static AnimatorState Banner(string name, string endEvent)
    {
        const float slide = 0.3f;
        return new AnimatorState(name, slide * 2 + BannerHold, [new(slide * 2 + BannerHold, endEvent)], (s, o) =>
        {
            // Read when the motion is built, just after Animator has restored the rest pose, so it
            // is the banner's true place even if the previous play was cut off halfway.
            var home = o.Transform.LocalPosition;
            // The jump to 900 left of home is the sequence's first step, so the slide that follows
            // starts from there. With home at x = 0 the banner goes from -900 to 0, waits, moves
            // on to 900, and the closing callback returns it to 0. The offsets are relative to
            // home, so a banner may be placed anywhere.
            s.Append(o.DelayedCall(0, () => o.Transform.LocalPosition = home with { X = home.X - 900 }))
                .Append(o.Transform.LocalMoveXTo(home.X, slide, Ease.OutCubic))
                .AppendInterval(BannerHold)
                .Append(o.Transform.LocalMoveXTo(home.X + 900, slide, Ease.InCubic))
                .AppendCallback(() => o.Transform.LocalPosition = home);
        });
    }

    /// <summary>
    /// Sets an explicit start, equal on all three axes, so that an entrance looks the same whatever
    /// scale the object has. Plain ScaleTo is used where a step should carry on from the one
    /// before.
    /// </summary>
    private static ValueTween<Vector3> Scale(SceneObject o, float from, float to, float seconds, Ease ease) =>
        o.Transform.ScaleTo(to, seconds, ease).From(new Vector3(from));
    private static void AddThemeAssetStates()
    {
        // An item card's upgrade: the picture swells under a flash (the cover, when the card redraws), then settles.
        foreach (var name in new[] { "PuckAsset", "StrikerAsset" })
        {
            // The cover event falls at 0.25 s, exactly when the swell peaks at 1.25, so a redraw
            // happens at the height of the effect. The return takes 0.35 s and ends with the
            // second event at 0.6 s.
            Register(new AnimatorState(name, 0.6f, [new(0.25f, "OnUpgradeAnimationCoverAsset"), new(0.6f, "OnUpgradeAnimationEnd")], (s, o) => s
                .Append(o.Transform.ScaleTo(1.25f, 0.25f, Ease.OutQuad))
                .Append(o.Transform.ScaleTo(1f, 0.35f, Ease.OutBack))));
        }

        // A state with no length, motion or marks. Playing it still has an effect: Animator ends
        // the running state and puts the object back in its rest pose.
        Register(new AnimatorState("IdelState", 0f, []));

        // The trial countdown's clock ticks once a second; each tick is the card's cue to redraw the time left.
        var one = Vector2.One;
        // The clip and its event share the name Time. The event comes at 0.5 s, when the clock is
        // at its largest, so repeated plays give one event per second. The first and last keys are
        // equal, which keeps the repeats smooth.
        Register(new SkeletonData("ThemeTrialClock",
            [new("clock", "icon_clock", Vector2.Zero, new Vector2(0.28f))],
            [
                new SkeletonAnimation("Time", 1f, new Dictionary<string, PartKey[]>
                {
                    ["clock"] = [new(0, Vector2.Zero, new Vector2(0.28f)), new(0.5f, Vector2.Zero, new Vector2(0.32f), 0, 1, Ease.OutQuad), new(1f, Vector2.Zero, new Vector2(0.28f))],
                }, [new(0.5f, "Time")]),
            ]));

        // The unlock effect when an item has just come into use: a burst of sparkles over the card.
        Register(new SkeletonData("ThemeUnlockFX",
            [new("glow", "win_glow", Vector2.Zero, new Vector2(0.4f)), new("spark", "sparkle", Vector2.Zero, one)],
            [.. new[] { "UnlockTableFX", "PucksFX", "StrikerFX" }.Select(name => new SkeletonAnimation(name, 0.8f, new Dictionary<string, PartKey[]>
            {
                ["glow"] = [new(0, Vector2.Zero, new Vector2(0.1f), 0, 0), new(0.3f, Vector2.Zero, new Vector2(0.45f), 40, 1, Ease.OutQuad), new(0.8f, Vector2.Zero, new Vector2(0.5f), 90, 0)],
                ["spark"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.4f, Vector2.Zero, new Vector2(1.6f), 180, 1, Ease.OutBack), new(0.8f, Vector2.Zero, new Vector2(2f), 360, 0)],
            }))]));
    }

    // The lobby showcase's shine when the board in use changes: "TableFX1" flares once over the new board and
    // says so at its end ("TableFX1End"), then "TableFX2" glimmers softly for as long as the showcase lives.
    private static void AddShowcaseSkeletons()
    {
        var one = Vector2.One;
        // TableFX1 ends and TableFX2 begins fully transparent, so the change between them cannot
        // be seen. In TableFX2 the glow turns from 0 to 40 and would snap back on a repeat, but
        // its opacity is 0 at both ends, which hides the snap. The spark is keyed at opacity 0
        // throughout to keep it out of the glimmer.
        Register(new SkeletonData("TableShine",
            [new("glow", "win_glow", Vector2.Zero, one), new("spark", "sparkle", Vector2.Zero, one)],
            [
                new SkeletonAnimation("TableFX1", 1f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, new Vector2(0.3f), 0, 0), new(0.4f, Vector2.Zero, new Vector2(0.55f), 30, 1, Ease.OutQuad), new(1f, Vector2.Zero, new Vector2(0.6f), 60, 0)],
                    ["spark"] = [new(0, Vector2.Zero, new Vector2(0.3f), 0, 0), new(0.4f, Vector2.Zero, new Vector2(1.6f), 90, 1, Ease.OutBack), new(1f, Vector2.Zero, new Vector2(2f), 180, 0)],
                }, [new(1f, "TableFX1End")]),
                new SkeletonAnimation("TableFX2", 3f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, new Vector2(0.55f), 0, 0), new(1.5f, Vector2.Zero, new Vector2(0.6f), 20, 0.35f, Ease.InOutQuad), new(3f, Vector2.Zero, new Vector2(0.55f), 40, 0, Ease.InOutQuad)],
                    ["spark"] = [new(0, Vector2.Zero, one, 0, 0), new(3f, Vector2.Zero, one, 0, 0)],
                }),
            ]));
    }

    private static void AddLockSkeletons()
    {
        // A feature's lock opening: it shakes, swells, then lifts away and fades.
        var one = Vector2.One;
        // The skeleton and its only clip share a name. The clip has no marks, so no event says
        // that the lock has gone; it is fully faded at 0.33 s, 0.4 units above its place.
        Register(new SkeletonData("IconLock",
            [new("lock", "icon_lock", Vector2.Zero, one)],
            [
                new SkeletonAnimation("IconLock", 0.33f, new Dictionary<string, PartKey[]>
                {
                    ["lock"] =
                    [
                        new(0, Vector2.Zero, one, 0, 1),
                        new(0.08f, Vector2.Zero, new Vector2(1.1f), -14, 1, Ease.OutQuad),
                        new(0.16f, Vector2.Zero, new Vector2(1.15f), 14, 1, Ease.InOutQuad),
                        new(0.33f, new Vector2(0, 0.4f), new Vector2(0.6f), 0, 0, Ease.InQuad),
                    ],
                }),
            ]));
    }

    // The chests of the chest screen: each chest picture "chestN" is its own skeleton with "chestN_Enter" (it
    // drops in and settles) and "chestN_Open" (a jolt as a card leaves it); the cards-left counter's four states
    // (entry, a card gone while several or one remain, the last card gone).
    private static void AddChestAnimations()
    {
        var one = Vector2.One;
        // Nine chests with the same movement; the name built here serves as skeleton name, sprite
        // name and clip prefix, so chest3 shows the sprite chest3 and has chest3_Enter and
        // chest3_Open.
        for (var n = 1; n <= 9; n++)
        {
            var name = "chest" + n;
            // The landing at 0.3 s squashes the chest to 1.1 by 0.9, then stretches it to 0.95 by
            // 1.08 before it settles. Enter ends on the pose in which Open starts and ends, so
            // Open can follow it and be repeated for card after card without a jump. Neither clip
            // raises an event.
            Register(new SkeletonData(name,
                [new("chest", name, Vector2.Zero, one)],
                [
                    new SkeletonAnimation(name + "_Enter", 0.8f, new Dictionary<string, PartKey[]>
                    {
                        ["chest"] =
                        [
                            new(0, new Vector2(0, 2.5f), new Vector2(0.6f), 0, 0),
                            new(0.3f, Vector2.Zero, new Vector2(1.1f, 0.9f), 0, 1, Ease.InQuad),
                            new(0.45f, Vector2.Zero, new Vector2(0.95f, 1.08f), 0, 1, Ease.OutQuad),
                            new(0.8f, Vector2.Zero, one, 0, 1, Ease.OutBack),
                        ],
                    }),
                    new SkeletonAnimation(name + "_Open", 0.35f, new Dictionary<string, PartKey[]>
                    {
                        ["chest"] =
                        [
                            new(0, Vector2.Zero, one),
                            new(0.08f, new Vector2(0, -0.08f), new Vector2(1.12f, 0.88f), -4, 1, Ease.OutQuad),
                            new(0.2f, new Vector2(0, 0.05f), new Vector2(0.96f, 1.06f), 3, 1, Ease.InOutQuad),
                            new(0.35f, Vector2.Zero, one, 0, 1, Ease.OutQuad),
                        ],
                    }),
                ]));
        }

        Register(new AnimatorState("ChestTipsCard_1", 0.35f, [], (s, o) => s.Append(Scale(o, 0.3f, 1f, 0.35f, Ease.OutBack))));
        // A quick bump for a card taken while several remain: up in 0.12 s and back in 0.18 s,
        // filling the 0.3 s length.
        Register(new AnimatorState("ChestTipsCard_2", 0.3f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.18f, 0.12f, Ease.OutQuad))
            .Append(o.Transform.ScaleTo(1f, 0.18f, Ease.InOutQuad))));
        // The stronger form for when one card remains: a larger swell with a sideways shake
        // between growing and settling, 0.12 + 0.15 + 0.18 = 0.45 s.
        Register(new AnimatorState("ChestTipsCard_3", 0.45f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.25f, 0.12f, Ease.OutQuad))
            .Append(o.Transform.ShakePosition(0.15f, new Vector3(6, 0, 0), 12))
            .Append(o.Transform.ScaleTo(1f, 0.18f, Ease.InOutQuad))));
        // Leaves the counter shrunk to 0.01 after the last card. Playing ChestTipsCard_1 on the
        // same animator restores the rest pose before it pops in again.
        Register(new AnimatorState("ChestTipsCard_4", 0.3f, [], (s, o) => s.Append(o.Transform.ScaleTo(0.01f, 0.3f, Ease.InBack))));
    }
}
