namespace Quorvel.Framework;

/// <summary>The movie topic as object templates name it.</summary>
public class MovieTopicProxy : MovieTopic;
