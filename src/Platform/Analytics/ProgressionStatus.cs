/*
 * Outcome of a level; LocalAnalyticsClient logs and drops Undefined, the zero default.
 */
namespace Platform;

public enum ProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}
