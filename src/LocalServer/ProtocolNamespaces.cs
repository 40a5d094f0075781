// The answer records stand in a namespace per subsystem; the army's are named where they are used, since the hero
// roster and the army both have a "mainBase".
global using Kingdom.Protocol.Shell;
global using Kingdom.Protocol.Capital;
global using Kingdom.Protocol.Hero;
