// The desktop host: opens the game's window. Filled in by the desktop work.
return 0;
