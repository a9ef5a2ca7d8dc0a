/*
 * Checks when idle animations start, wait, pause and stop on characters, with scripted random
 * draws in place of chance. A test builds characters and an idle player, calls Start to play it
 * and Run to step the clock. Observe watches the animators around each step and writes state
 * changes to _plays as lines of time, character, layer and state. The tests compare those lines
 * with times worked out from the draws, so the order of the scripted draws matters.
 */
using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class IdleNodesTests : HeadlessEngine
{
    /// <summary>
    /// A quarter second has an exact binary form, so adding it up over many frames brings no
    /// rounding error.
    /// </summary>
    private const float Step = 0.25f;
    private readonly List<string> _plays = [];
    /// <summary>
    /// The last state seen for each character and layer, against which Observe detects a change.
    /// </summary>
    private readonly Dictionary<(string, int), string> _seen = [];
    private readonly List<Animator> _animators = [];
    /// <summary>
    /// Game time at the moment of Play; recorded times count from here.
    /// </summary>
    private float _origin;

    [Fact]
    public void Characters_start_staggered_by_the_drawn_step()
    {
        // The first draw, 2, is the stagger between characters, giving starts at 0, 2 and 4. A
        // wait ends on the first frame strictly after its time, hence 0.25, 2.25 and 4.25. The
        // draws of 100 keep every Out beyond the 5 seconds run.
        using var random = RandomSource.Use(new ScriptedRandom([2f, 100f, 100f, 100f]));
        var idles = Player("A", "B", "C");
        Start(idles);
        Run(5f);

        Assert.Equal(["0.25 A head NodIn", "2.25 B head NodIn", "4.25 C head NodIn"], _plays);
    }

    [Fact]
    public void A_set_at_fifty_percent_plays_at_half_speed()
    {
        using var random = RandomSource.Use(new ScriptedRandom([0f, 1f, 100f]));
        var idles = Player("A");
        idles.Idles[0].AnimationSets[0].playbackSpeedPercentage = 50;
        Start(idles);
        Run(2f);

        // The wait of 1 from 0.25 ends after 1.25, so the Out comes on the next frame at 1.5. Half
        // speed slows the animator but does not stretch the wait.
        Assert.Equal(["0.25 A head NodIn", "1.5 A head NodOut"], _plays);
        Assert.Equal(0.5f, _animators[0].Speed);
    }

    [Fact]
    public void A_pause_inside_a_wait_is_left_out_of_the_first_wait_that_ends()
    {
        // Without the pause the wait of 4 would run from 0.25 to 4.25 and the Out would come at
        // 4.5. The 10 paused seconds are added to that, giving 14.5.
        using var random = RandomSource.Use(new ScriptedRandom([0f, 4f, 4f]));
        var idles = Player("A");
        Start(idles);
        Run(2f);
        idles.Pause();
        Run(10f);
        Assert.False(_animators[0].Enabled);
        idles.Resume();
        Run(3f);

        Assert.Equal(["0.25 A head NodIn", "14.5 A head NodOut"], _plays);
    }

    [Fact]
    public void Stopping_in_the_middle_of_a_pair_leaves_the_end_pose_of_its_out()
    {
        using var random = RandomSource.Use(new ScriptedRandom([0f, 10f]));
        var idles = Player("A");
        Start(idles);
        Run(1f);
        // The wait of 10 is still running at 1, so only Stop can bring the Out. It must land on
        // its final frame, normalized time 1, with the animator switched off.
        idles.Stop();

        var head = _animators[0].GetLayerIndex(HumanoidRig.HeadLayer);
        var state = _animators[0].GetCurrentAnimatorStateInfo(head);
        Assert.Equal(("NodOut", 1f, false), (state.Name, state.NormalizedTime, _animators[0].Enabled));
        // Running past the old wait shows that nothing plays after Stop.
        Run(15f);
        Assert.Equal(["0.25 A head NodIn", "1 A head NodOut"], _plays);
    }

    [Fact]
    public void Characters_without_pairs_or_animators_are_left_alone()
    {
        // Three ways to have nothing to play: no character object was built for Nobody, Empty has
        // no sets, and Pairless has a set without pairs. Pause, Resume and Stop have to cope with
        // them too.
        var idles = new SceneObject("Idles").AddComponent<IdleNodes>();
        idles.Idles =
        [
            new CharacterIdles { CharacterName = "Nobody", AnimationSets = [Set()] },
            new CharacterIdles { CharacterName = "Empty" },
            new CharacterIdles { CharacterName = "Pairless", AnimationSets = [new AnimationSetList()] },
        ];
        Character("Empty");
        Character("Pairless");
        StepFrames();
        _origin = Time.ScaledTime;
        idles.Play(new Dictionary<string, int> { ["Nobody"] = 3, ["Empty"] = 0, ["Pairless"] = 0 });
        Run(20f);
        idles.Pause();
        idles.Resume();
        idles.Stop();

        Assert.Empty(_plays);
    }

    [Fact]
    public void Layer_elements_start_from_their_defaults_and_cycle_each_on_its_own()
    {
        using var random = RandomSource.Use(new ScriptedRandom([1f, 3f, 2f, 1f, 1f, 100f, 100f], [0, 0, 1]));
        var idles = new SceneObject("Idles").AddComponent<IdleNodesByLayer>();
        var animator = Character("A");
        var layers = (Head: animator.GetLayerIndex("head"), Mouth: animator.GetLayerIndex("mouth"));
        idles.Idles =
        [
            new CharacterIdlesByLayer
            {
                CharacterName = "A",
                AnimationSets =
                [
                    new AnimationSetGroup
                    {
                        DefaultMouth = "O", DefaultBody = "Idle",
                        List =
                        [
                            new AnimationSetGroupElement { LayerIndex = layers.Head, List = [new AnimationSetByLayer { In = "NodIn", Out = "NodOut" }] },
                            new AnimationSetGroupElement { LayerIndex = layers.Mouth, List = [new AnimationSetByLayer { In = "AH", Out = "rest" }, new AnimationSetByLayer { In = "E", Out = "rest" }] },
                        ],
                    },
                ],
            },
        ];
        Start(idles);
        // Observing before any step catches the default mouth shape that Play sets at once, at
        // time 0; it is then cleared so the next list holds only the cycling.
        Observe();
        Assert.Equal(["0 A mouth O"], _plays);
        _plays.Clear();
        Run(8f);

        // head: first wait 1, In then 2 (+1 after the Out); mouth: first wait 3, In then 1, then waits.
        Assert.Equal(["1.25 A head NodIn", "3.25 A mouth AH", "3.5 A head NodOut", "4.5 A mouth rest"], _plays);
        Assert.Equal(1f, animator.Speed);
    }

    /// <summary>
    /// The origin is taken after the extra step and before Play, so that step is not part of the
    /// recorded times.
    /// </summary>
    private void Start(IdleNodesBase idles)
    {
        Engine.Step(Step); // whole steps keep the clock exact, so strict wait tests fall on known frames
        _origin = Time.ScaledTime;
        idles.Play();
    }

    private static AnimationSetList Set() => new() { List = [new AnimationSet { In = "NodIn", Out = "NodOut", LayerIndex = 2 }] };

    /// <summary>
    /// Builds one character and one single-pair idle entry for each name, in the order given, which
    /// is also the order of the stagger.
    /// </summary>
    private IdleNodes Player(params string[] names)
    {
        var idles = new SceneObject("Idles").AddComponent<IdleNodes>();
        foreach (var name in names)
        {
            Character(name);
            idles.Idles.Add(new CharacterIdles { CharacterName = name, AnimationSets = [Set()] });
        }

        return idles;
    }

    private Animator Character(string name)
    {
        var animator = HumanoidRig.Build(name).GetComponent<Animator>()!;
        _animators.Add(animator);
        // Records the starting states at once as a baseline, so they are not reported as plays.
        Observe();
        return animator;
    }

    private void Run(float seconds)
    {
        // Observing before the first step catches changes made between runs, such as the Out that
        // Stop sets, at the time they happened.
        Observe();
        for (var i = 0; i < (int)Math.Round(seconds / Step); i++)
        {
            Engine.Step(Step);
            Observe();
        }
    }

    // Every state change of every layer, with the game time it was seen at: the player's Play calls.
    private void Observe()
    {
        foreach (var animator in _animators)
        {
            for (var layer = 0; layer < animator.LayerCount; layer++)
            {
                var name = animator.GetCurrentAnimatorStateInfo(layer).Name;
                var key = (animator.SceneObject.Name, layer);
                // The first sight of a layer only stores its state. Since names are compared,
                // playing the same state again leaves no entry.
                if (_seen.TryGetValue(key, out var before) && before != name)
                {
                    _plays.Add($"{MathF.Round(Time.ScaledTime - _origin, 3).ToString(CultureInfo.InvariantCulture)} {key.Name} {animator.GetLayerName(layer)} {name}");
                }

                _seen[key] = name;
            }
        }
    }
}
