/*
 * Direction of a resource event; its member name is logged.
 */
namespace Platform.Services;

public enum ResourceFlow { Source, Sink }
