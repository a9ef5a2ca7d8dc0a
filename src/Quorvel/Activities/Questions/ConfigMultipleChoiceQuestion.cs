namespace Quorvel.Activities;

/// <summary>The markup element of a quiz question widget.</summary>
public class ConfigMultipleChoiceQuestion : ConfigQuestion;
