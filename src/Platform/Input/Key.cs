namespace Platform.Controls;

/// <summary>Keys the game and the hosts read.</summary>
public enum Key { None, R, S, D, W, A, P, One, Space, Escape, Enter, Backspace, F11, Left, Right, Up, Down, Tab, Delete, M, G, Any }
