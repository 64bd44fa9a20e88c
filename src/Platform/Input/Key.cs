namespace Platform.Controls;

/// <summary>Keys the game and the hosts read.</summary>
public enum Key { None, R, S, D, W, A, P, One, Space, Escape, Enter, Backspace, F11, Left, Right, Up, Down, Tab, Delete, M, Any,
    // The level editor's: paging up and down, undo and redo, the snap step, zoom, and the two modifiers (either side's).
    PageUp, PageDown, Z, Y, G, F, Plus, Minus, Shift, Control }
