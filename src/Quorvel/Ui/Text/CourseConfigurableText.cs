/*
 * Copies one parameter of the running topic or the course into a text wrapper. OnCreate,
 * OnFirstFrame and the "started" event of a topic all lead to CheckParameter, the first two
 * depending on their flags. It shows the wrapper, reads the value from the source the flags
 * select, then writes it or, if asked to, hides the wrapper.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// Fills a text wrapper from a topic or course parameter at the first frame (or when created) and whenever a topic
/// starts; optionally hides the wrapper when the parameter has no value.
/// </summary>
public class CourseConfigurableText : TreeNode
{
    public TextWrapperGY? textWrapper;
    public string? parameter;
    public bool disableGameObjectOnNonExistence;
    public bool checkTopicParameters = true;
    public bool checkOnStart = true;
    public bool checkOnAwake;
    public bool getDefaultParametersOnly;
    public bool getParametersOnly;

    public void CheckParameter()
    {
        if (textWrapper is null)
        {
            return;
        }

        // Shown first, since an earlier check may have hidden it. With no manager or current topic
        // it stays visible with its old text.
        textWrapper.SceneObject.SetActive(true);
        if (CourseManagerHelper.GetCourseManager() is not { } manager || manager.GetCurrentTopic()?.Topic is not { } topic)
        {
            return;
        }

        string? value;
        if (getDefaultParametersOnly)
        {
            // Defaults are read from the topic only; with topic parameters off the value is null
            // and counts as missing.
            value = checkTopicParameters ? topic.GetDefaultParameter(parameter) : null;
        }
        else if (checkTopicParameters)
        {
            value = topic.GetParameter(parameter, !getParametersOnly);
        }
        else
        {
            value = manager.GetParameter(parameter, !getParametersOnly);
        }

        // An empty value counts as missing; unless hiding is enabled, the previous text then
        // stays.
        if (!string.IsNullOrEmpty(value))
        {
            textWrapper.Text = value;
        }
        else if (disableGameObjectOnNonExistence)
        {
            textWrapper.SceneObject.SetActive(false);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "topic" && e.Action == "started")
        {
            CheckParameter();
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The wrapper is looked up only at the first frame, so this check has an effect only if
        // textWrapper is already assigned.
        if (checkOnAwake)
        {
            CheckParameter();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        textWrapper ??= GetComponent<TextWrapperGY>();
        if (checkOnStart)
        {
            CheckParameter();
        }
        else if (!checkOnAwake && disableGameObjectOnNonExistence)
        {
            // Hides this component's own object, whereas CheckParameter switches the wrapper's
            // object.
            SceneObject.SetActive(false);
        }
    }
}
