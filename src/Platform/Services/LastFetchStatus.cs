/*
 * Three fetch states; Success comes first, so an unset field reads as Success.
 */
namespace Platform.Services;

public enum LastFetchStatus { Success, Failure, Pending }
