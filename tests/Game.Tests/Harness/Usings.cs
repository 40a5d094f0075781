// Every scene test speaks the rig's verbs (T, Code, Body, Picture) unqualified.
global using static Kingdom.Game.Tests.SceneVerbs;
