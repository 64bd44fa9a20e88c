namespace Game.Sounds;

/// <summary>The two music loops: calm for the menus and result screens, lively while a throw is on.</summary>
public enum MusicTrack { Menu, Play }
