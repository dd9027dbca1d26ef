// The game's records, the service's messages and pushes, the game state and the peers are used throughout the server.
global using Orvik.Server.Game;
global using Orvik.Server.Net;
global using tgame;
global using static tgame.RPlayerGame;
global using static tgame.RPlayerReceiver;
