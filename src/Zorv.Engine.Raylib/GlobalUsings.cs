// The backend's own namespace, Zorv.Engine.Raylib, hides the library's Raylib class; Rl names it.
global using Rl = Raylib_cs.Raylib;
