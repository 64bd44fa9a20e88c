/*
 * Gives three distinct causes by which a fetch failure is told.
 */
namespace Platform.Services;

public enum FetchFailureReason { Invalid, Throttled, Error }
