using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class InputFieldTests : UiControlFixture
{
    private readonly TestCourseManager _manager;

    public InputFieldTests()
    {
        _manager = CreateManager();
        _manager.platform = CoursePlatform.Desktop;
        StepFrames();
        _manager.InputEnabled = true;
    }

    [Fact]
    public void Course_input_is_off_while_the_field_holds_the_selection_and_on_again_at_its_first_deselection_only()
    {
        var field = NewField("Field");
        Click(field);
        Assert.False(_manager.InputEnabled);

        Events.SetSelectedObject(null);
        Assert.True(_manager.InputEnabled);

        _manager.InputEnabled = false;
        field.OnDeselect(Events.NewPointerEventData());
        Assert.False(_manager.InputEnabled);
    }

    [Fact]
    public void The_tab_order_deselection_followed_by_the_event_system_one_ends_the_edit_and_gives_input_back_once()
    {
        var field = NewField("Field");
        field.Select();
        Assert.True(field.IsFocused);

        field.OnDeselect(null);
        Assert.True(_manager.InputEnabled);
        Assert.False(field.IsFocused);
        _manager.InputEnabled = false;
        Events.SetSelectedObject(null);

        Assert.False(_manager.InputEnabled);
        Assert.Null(Events.CurrentSelectedObject);
    }

    [Fact]
    public void Only_a_pointer_selection_announces_the_field_tab_node()
    {
        var field = NewField("Field");
        var node = field.SceneObject.AddComponent<UIElementTabbingPlgui>();
        field.tabbingElement = node;
        _manager.AddChild(new SceneObject("Keys").AddComponent<TabKeyHelperPlgui>());
        StepFrames();

        node.OnChange();
        Assert.DoesNotContain(_manager.Received, e => e.Action == "tabbing-selected");
        node.OnLostSelection();
        Assert.True(field.WasTabbedFrom);

        Events.SetSelectedObject(null);
        Click(field);
        Assert.Single(_manager.Received, e => e.Action == "tabbing-selected");
        Assert.True(field.IsFocused);
        Assert.False(field.WasTabbedFrom);
    }

    [Fact]
    public void During_a_replay_real_keys_miss_the_field_while_simulated_presses_type()
    {
        var field = NewField("Field");
        Click(field);
        Input.Type("ab");
        StepFrames();
        Assert.Equal("ab", field.Text);

        QuorvelInput.DontSendFromInput = true;
        Input.Type("cd");
        StepFrames();
        field.SimulateKeyPress(KeyEvent.Typed('x'));

        Assert.Equal("abx", field.Text);
    }

    [Fact]
    public void Hover_highlights_a_field_on_mobile_and_the_highlight_stays_while_it_is_edited()
    {
        _manager.platform = CoursePlatform.Mobile;
        var field = NewField("Field");
        var data = Events.NewPointerEventData();

        field.OnPointerEnter(data);
        Assert.Equal(PlguiTransitionState.Highlight, field.CurrentTransitionState);
        field.ActivateInputField();
        field.OnPointerExit(data);

        Assert.Equal(PlguiTransitionState.Highlight, field.CurrentTransitionState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_field_that_goes_while_it_holds_the_course_keys_gives_them_back(bool destroy)
    {
        var field = NewField("Field");
        Click(field);
        Assert.False(_manager.InputEnabled);

        if (destroy)
        {
            SceneObject.Destroy(field.SceneObject);
            StepFrames();
        }
        else
        {
            field.SceneObject.SetActive(false);
        }

        Assert.True(_manager.InputEnabled);
    }

    [Fact]
    public void Typed_keys_are_relayed_only_when_recording_was_on_at_the_field_first_frame()
    {
        var late = NewField("Late", new Vector2(0, 100));
        StepFrames();
        QuorvelInput.ShouldSendEvents = true;
        var early = NewField("Early", new Vector2(0, -100));
        StepFrames();

        late.SimulateKeyPress(KeyEvent.Typed('a'));
        early.SimulateKeyPress(KeyEvent.Typed('b'));

        var keys = _manager.Received.Where(e => e.Action == "input-field-key-pressed").ToList();
        var key = Assert.Single(keys);
        Assert.Same(early.SceneObject, key["gameObject"]);
        Assert.NotNull(early.SceneObject.GetComponent<SendPointerAndClickEvents>());
        Assert.NotNull(early.SceneObject.GetComponent<SendDragEvents>());
    }

    [Fact]
    public void The_wrapper_reads_and_writes_the_field_text_and_reads_nothing_without_a_field()
    {
        var field = NewField("Field");
        var wrapper = field.SceneObject.AddComponent<PlguiInputFieldWrapper>();
        Assert.Null(wrapper.value);

        wrapper._input = field;
        wrapper.value = "hello";

        Assert.Equal("hello", field.Text);
        Assert.Equal("hello", wrapper.value);
    }

    private PlguiInputField NewField(string name, Vector2 position = default)
    {
        var field = NewControl<PlguiInputField>(name, position, new Vector2(200, 30));
        var label = NewRect(name + "Text", new Vector2(200, 30), parent: field.Transform).SceneObject.AddComponent<RichLabel>();
        field.TextComponent = label;
        StepFrames();
        return field;
    }
}
