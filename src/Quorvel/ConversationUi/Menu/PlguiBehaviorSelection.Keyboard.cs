namespace Quorvel.ConversationUi;

/// <summary>The keyboard walk over the menu's tactics and behaviours.</summary>
public partial class PlguiBehaviorSelection
{
    /// <summary>
    /// Moves the keyboard item one behaviour forward (+1) or back (-1), across tactics; true while the walk stays in
    /// the menu (also while a transition blocks it), false when it leaves the menu with every highlight cleared.
    /// </summary>
    public bool HandleKeyboardTabbing(int direction)
    {
        if (!_isTopicsShown)
        {
            return false;
        }

        if (_blockInput)
        {
            return true;
        }

        var forward = direction > 0;
        if (_currentKeyboardTopic == -1)
        {
            if (_numTopics == 0)
            {
                return false;
            }

            OpenByKeyboard(forward ? 0 : _numTopics - 1, forward);
            return true;
        }

        if (_currentItemInTopic == -1)
        {
            _currentItemInTopic = 0;
            HighlightBehavior(0);
            return true;
        }

        var item = _currentItemInTopic + (forward ? 1 : -1);
        if (item >= 0 && item < _numBehaviors)
        {
            _currentItemInTopic = item;
            HighlightBehavior(item);
            return true;
        }

        var topic = _currentKeyboardTopic + (forward ? 1 : -1);
        if (topic < 0 || topic >= _numTopics)
        {
            _currentItemInTopic = -1;
            _currentKeyboardTopic = -1;
            HideBehaviors();
            foreach (var button in _currentTopics.Concat(_currentBehaviors))
            {
                button.SetNormal();
            }

            return false;
        }

        OpenByKeyboard(topic, forward);
        return true;
    }

    /// <summary>Runs the click of the behaviour the keyboard walk is on.</summary>
    public void HandleKeyboardSelection()
    {
        if (_currentItemInTopic >= 0 && _currentItemInTopic < _currentBehaviors.Count)
        {
            _currentBehaviors[_currentItemInTopic].SelectItem();
        }
    }

    private void OpenByKeyboard(int topic, bool forward)
    {
        var behaviors = _currentTopicsAndBehaviors[topic].Value;
        _currentKeyboardTopic = topic;
        _currentItemInTopic = forward ? 0 : behaviors.Count - 1;
        OnTopicSelected(_currentTopics[topic], [.. behaviors], isHover: false);
    }
}
