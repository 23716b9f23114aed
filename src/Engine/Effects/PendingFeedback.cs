namespace Engine.Effects;

/// <summary>An effect of a played set still waiting out its delay.</summary>
internal record struct PendingFeedback(FeedbackEffect Effect, float Remaining);
