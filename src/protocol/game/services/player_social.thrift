// The social service: part of the description shared with the game server, without calls yet.

namespace * tgame

service RPlayerSocial {
}
