using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Marks a character model object that the scene staging places on its locators; its object name is the model name.</summary>
public class ParentConstraint : Component;
