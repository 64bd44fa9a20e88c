/*
 * Stage reported by a progression event; its member name is logged.
 */
namespace Platform.Services;

public enum ProgressionStatus { Start, Complete, Fail }
