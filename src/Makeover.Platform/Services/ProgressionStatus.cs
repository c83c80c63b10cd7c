/*
 * Tells IAnalytics.ProgressionEvent whether progression started, completed or failed.
 */
namespace Makeover.Platform;

public enum ProgressionStatus { Start, Complete, Fail }
