namespace Platform.Services;

/// <summary>How an asynchronous service call ended.</summary>
public enum ServiceTaskStatus { Completed, Faulted, Canceled }
