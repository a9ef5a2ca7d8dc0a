using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ShowHideTransitionTests : UiControlFixture
{
    [Fact]
    public void A_scale_transition_grows_from_its_out_end_to_its_in_end_and_calls_back_when_it_arrives()
    {
        var scale = NewRect("Panel", new Vector2(100, 100)).SceneObject.AddComponent<ScaleTransition>();
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        var done = 0;

        scale.TransitionIn(() => done++);
        StepSeconds(0.25f);
        var midway = scale.Transform.LocalScale;
        Assert.InRange(midway.X, 0.4f, 0.6f);
        Assert.Equal(1f, midway.Z);
        Assert.Equal(0, done);

        StepSeconds(0.3f);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(1, done);
        Assert.Equal("In", scale.GetCurrentState());
    }

    [Fact]
    public void An_out_request_during_the_in_transition_lets_it_finish_growing_then_calls_the_out_callback()
    {
        var scale = NewRect("Panel", new Vector2(100, 100)).SceneObject.AddComponent<ScaleTransition>();
        var log = new List<string>();
        scale.TransitionIn(() => log.Add("in"));
        StepSeconds(0.2f);

        scale.TransitionOut(() => log.Add("out"));
        Assert.Equal(["in"], log);
        StepSeconds(0.2f);
        Assert.True(scale.Transform.LocalScale.X > 0.6f, "still growing");

        StepSeconds(0.2f);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(["in", "out"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_transition_that_completes_when_disabled_jumps_to_the_in_end_in_both_directions(bool goingIn)
    {
        var translate = NewRect("Panel", new Vector2(100, 100)).SceneObject.AddComponent<TranslateTransition>();
        translate.completeIfDisabled = true;
        translate.Enabled = false;
        var done = 0;

        if (goingIn)
        {
            translate.TransitionIn(() => done++);
        }
        else
        {
            translate.TransitionOut(() => done++);
        }

        Assert.Equal(1, done);
        Assert.Equal(new Vector3(20, 0, 0), translate.Transform.LocalPosition);
    }

    [Fact]
    public void A_translate_transition_slides_between_its_offsets_around_its_resting_position()
    {
        var translate = NewRect("Panel", new Vector2(100, 100)).SceneObject.AddComponent<TranslateTransition>();
        translate.startPos = new Vector3(100, 0, 0);
        var done = false;

        translate.TransitionOut(() => done = true);
        StepSeconds(0.55f);

        Assert.True(done);
        Assert.Equal(new Vector3(80, 0, 0), translate.Transform.LocalPosition);
        translate.ResetTransition();
        Assert.Equal(new Vector3(100, 0, 0), translate.Transform.LocalPosition);
    }

    [Fact]
    public void A_state_machine_transition_whose_state_does_not_exist_calls_back_in_the_same_frame()
    {
        var obj = NewRect("Panel", new Vector2(100, 100)).SceneObject;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = OneStateController("Shown", 0.5f);
        var transition = obj.AddComponent<TavoraTransition>();
        transition.animInName = "Missing";
        var done = 0;

        transition.TransitionIn(() => done++);

        Assert.Equal(1, done);
    }

    [Fact]
    public void A_state_machine_transition_calls_back_once_its_state_has_played_to_the_end()
    {
        var obj = NewRect("Panel", new Vector2(100, 100)).SceneObject;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = OneStateController("Shown", 0.5f);
        var transition = obj.AddComponent<TavoraTransition>();
        transition.animInName = "Shown";
        var done = 0;

        transition.TransitionIn(() => done++);
        StepSeconds(0.3f);
        Assert.Equal(0, done);
        StepSeconds(0.4f);

        Assert.Equal(1, done);
    }

    [Fact]
    public void A_newer_request_retires_the_legacy_animation_routine_of_the_older_so_only_its_callback_runs()
    {
        var obj = NewRect("Panel", new Vector2(100, 100)).SceneObject;
        var player = obj.AddComponent<AnimationPlayer>();
        player.AddClip(MoveClip(0.5f), "Show");
        var transition = obj.AddComponent<AnimationTransition>();
        transition.anim = player;
        transition.animName = "Show";
        var log = new List<string>();

        transition.TransitionIn(() => log.Add("in"));
        StepSeconds(0.1f);
        transition.ResetCallbacks();
        transition.TransitionOut(() => log.Add("out"));
        StepSeconds(1f);

        Assert.Equal(["out"], log);
    }

    [Fact]
    public void The_main_menu_transition_brings_in_the_backdrop_then_the_panel_and_leaves_in_the_reverse_order()
    {
        var menu = NewRect("Menu", new Vector2(400, 400)).SceneObject.AddComponent<MainMenuTransition>();
        var scrim = NewRect("Scrim", new Vector2(400, 400), parent: menu.Transform).SceneObject.AddComponent<ScaleTransition>();
        var panel = NewRect("Panel", new Vector2(200, 200), parent: menu.Transform).SceneObject.AddComponent<ScaleTransition>();
        menu.scrimTransition = scrim;
        menu.menuTransition = panel;
        var done = new List<string>();

        menu.TransitionIn(() => done.Add("in"));
        StepSeconds(0.3f);
        Assert.True(scrim.Running);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        StepSeconds(0.5f);
        Assert.True(panel.Running);
        Assert.Empty(done);
        StepSeconds(0.3f);
        Assert.Equal(["in"], done);

        menu.TransitionOut(() => done.Add("out"));
        StepSeconds(0.45f);
        Assert.Equal(Vector3.One, scrim.Transform.LocalScale);
        StepSeconds(0.15f);
        Assert.Equal(new Vector3(0, 0, 1), panel.Transform.LocalScale);
        Assert.True(scrim.Running);
        StepSeconds(0.6f);
        Assert.Equal(["in", "out"], done);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    public void The_alpha_copier_gives_its_parent_canvas_group_its_x_position_clamped(float x, float alpha)
    {
        var parent = NewRect("Faded", new Vector2(100, 100));
        var child = NewRect("Driver", new Vector2(1, 1), parent: parent);
        child.SceneObject.AddComponent<AnimateAlphaHelperPlgui>();
        StepFrames();

        child.LocalPosition = new Vector3(x, 0, 0);
        StepFrames();

        Assert.Equal(alpha, parent.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 4);
    }

    [Theory]
    [InlineData(false, 0.5f, 2f, 0.25f)]
    [InlineData(true, 127.5f, 300f, 0.5f)]
    public void The_colour_copiers_give_the_parent_image_the_scale_as_colour_and_x_as_alpha(bool bytes, float red, float green, float x)
    {
        var parent = NewRect("Tinted", new Vector2(100, 100));
        var image = parent.SceneObject.AddComponent<Image>();
        var child = NewRect("Driver", new Vector2(1, 1), parent: parent);
        if (bytes)
        {
            child.SceneObject.AddComponent<AnimateColorHelper255Plgui>();
        }
        else
        {
            child.SceneObject.AddComponent<AnimateColorHelperPlgui>();
        }

        StepFrames();
        child.LocalScale = new Vector3(red, green, 0);
        child.LocalPosition = new Vector3(x, 0, 0);
        StepFrames();

        Assert.Equal(0.5f, image.Color.R, 3);
        Assert.Equal(1f, image.Color.G, 3);
        Assert.Equal(0f, image.Color.B, 3);
        Assert.Equal(x, image.Color.A, 3);
    }

    private static AnimatorController OneStateController(string state, float length)
    {
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer { Name = "Base" };
        layer.States.Add(new AnimatorState { Name = state, Clip = MoveClip(length) });
        controller.Layers.Add(layer);
        return controller;
    }

    private static AnimationClip MoveClip(float length)
    {
        var clip = new AnimationClip { Name = "Move", Length = length };
        clip.SetCurve(string.Empty, "localPosition.x", AnimationCurve.Linear(0f, 0f, length, 1f));
        return clip;
    }
}
