/*
 * Value-equal record of one progression call; RecordingAnalyticsClient keeps these in call order.
 */
namespace Platform;

public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name, int Score);
