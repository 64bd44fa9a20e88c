namespace Platform.Controls;

/// <summary>Buttons of the first gamepad: A is the bottom face button, B the right one; Up..Right the pad's cross.</summary>
public enum PadButton { A, B, X, Y, Start, Back, Up, Down, Left, Right }
