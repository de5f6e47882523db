# Writes content/sheets/random_events.csv: the random events with their outcome data and
# their texts in English, French and German. Edit the table here and run the script again.
import csv, io, os

E = []  # (question, [(label, [(text, data)])]); every text is (en, fr, de)

E.append((("A firefly lantern lies tipped over in the grass, still glowing.",
           "Une lanterne à lucioles gît renversée dans l'herbe, encore allumée.",
           "Eine Glühwürmchenlaterne liegt umgekippt im Gras und leuchtet noch."), [
    (("Set it upright", "La redresser", "Aufrichten"), [
        (("The fireflies hum their thanks and leave you a little starlight.", "Les lucioles bourdonnent un merci et vous laissent un peu de lumière d'étoile.", "Die Glühwürmchen summen Dank und lassen dir etwas Sternenlicht."), "Likelyhood:3,Change:Add Stars Small"),
        (("The lantern wobbles and the fireflies scatter. Oh well.", "La lanterne vacille et les lucioles s'éparpillent. Tant pis.", "Die Laterne wackelt und die Glühwürmchen fliegen davon. Nun ja."), "Likelyhood:1")]),
    (("Peek inside", "Regarder dedans", "Hineinschauen"), [
        (("A tiny hoard of stars is tucked in the base!", "Un petit trésor d'étoiles est caché dans le socle !", "Im Sockel versteckt liegt ein kleiner Sternenschatz!"), "Likelyhood:1,Change:Add Stars Medium"),
        (("The fireflies are not amused and nip your fingers.", "Les lucioles ne rient pas et vous pincent les doigts.", "Die Glühwürmchen finden das gar nicht lustig und zwicken dich."), "Likelyhood:1,Change:Subtract Health Small")])]))

E.append((("A hedgehog snuffles at the garden gate, looking hungry.",
           "Un hérisson renifle au portail du jardin, l'air affamé.",
           "Ein Igel schnüffelt am Gartentor und sieht hungrig aus."), [
    (("Share your supper", "Partager votre dîner", "Das Abendessen teilen"), [
        (("The hedgehog munches happily, then trundles off to eat three slugs. Your flowers perk up.", "Le hérisson mange de bon cœur, puis va croquer trois limaces. Vos fleurs se redressent.", "Der Igel mampft zufrieden und frisst danach drei Schnecken. Deine Blumen richten sich auf."), "Likelyhood:1,Change:Add Health Small")]),
    (("Shoo it away", "Le chasser", "Ihn verscheuchen"), [
        (("It curls into a prickly ball and rolls off. Nothing gained, nothing lost.", "Il se roule en boule piquante et s'en va. Rien de gagné, rien de perdu.", "Er rollt sich zur Stachelkugel und kullert davon. Nichts gewonnen, nichts verloren."), "Likelyhood:2"),
        (("It rolls straight through your flowerbed on the way out.", "Il roule droit à travers votre parterre en partant.", "Er rollt beim Gehen mitten durch dein Blumenbeet."), "Likelyhood:1,Change:Subtract Health Small")])]))

E.append((("A shooting star lands in the pond with a soft hiss.",
           "Une étoile filante tombe dans la mare avec un léger sifflement.",
           "Eine Sternschnuppe landet mit leisem Zischen im Teich."), [
    (("Wade in after it", "Aller la chercher dans l'eau", "Hinterherwaten"), [
        (("Cold feet, bright reward: you fish out a handful of stars.", "Pieds glacés, belle récompense : vous repêchez une poignée d'étoiles.", "Kalte Füße, schöner Lohn: Du fischst eine Handvoll Sterne heraus."), "Likelyhood:2,Change:Add Stars Large"),
        (("You slip on a mossy stone and the star sinks out of reach.", "Vous glissez sur une pierre moussue et l'étoile coule hors de portée.", "Du rutschst auf einem moosigen Stein aus und der Stern sinkt unerreichbar."), "Likelyhood:1,Change:Subtract Health Small")]),
    (("Make a wish instead", "Faire plutôt un vœu", "Lieber etwas wünschen"), [
        (("You wish for a healthy garden. The night seems to agree.", "Vous souhaitez un jardin en bonne santé. La nuit semble d'accord.", "Du wünschst dir einen gesunden Garten. Die Nacht scheint einverstanden."), "Likelyhood:1,Change:Add Health Small")])]))

E.append((("An old frog offers to trade riddles for stars.",
           "Une vieille grenouille propose d'échanger des énigmes contre des étoiles.",
           "Ein alter Frosch bietet an, Rätsel gegen Sterne zu tauschen."), [
    (("Accept the challenge", "Relever le défi", "Die Herausforderung annehmen"), [
        (("You answer \"a shadow\" and the frog croaks in defeat. Stars for you!", "Vous répondez « une ombre » et la grenouille coasse, vaincue. Des étoiles pour vous !", "Du antwortest „ein Schatten“ und der Frosch quakt geschlagen. Sterne für dich!"), "Likelyhood:1,Change:Add Stars Medium"),
        (("The frog's riddle is about tadpoles. You lose, and pay up.", "L'énigme parle de têtards. Vous perdez et vous payez.", "Das Rätsel handelt von Kaulquappen. Du verlierst und zahlst."), "Likelyhood:1,Change:Subtract Stars Small")]),
    (("Politely decline", "Décliner poliment", "Höflich ablehnen"), [
        (("The frog shrugs, as much as a frog can shrug.", "La grenouille hausse les épaules, autant qu'une grenouille le peut.", "Der Frosch zuckt mit den Schultern, so gut ein Frosch das kann."), "Likelyhood:1")])]))

E.append((("A patch of glowing mushrooms has sprung up by the shed.",
           "Un carré de champignons lumineux a poussé près de la remise.",
           "Neben dem Schuppen ist ein Fleck leuchtender Pilze gewachsen."), [
    (("Taste one", "En goûter un", "Einen probieren"), [
        (("Delicious! You feel wonderfully refreshed.", "Délicieux ! Vous vous sentez merveilleusement revigoré.", "Köstlich! Du fühlst dich herrlich erfrischt."), "Likelyhood:1,Change:Add Health Medium"),
        (("Your tummy rumbles unhappily for the rest of the night.", "Votre ventre gronde tristement le reste de la nuit.", "Dein Bauch grummelt den Rest der Nacht."), "Likelyhood:1,Change:Subtract Health Small")]),
    (("Sell them to the moths", "Les vendre aux papillons de nuit", "Sie an die Motten verkaufen"), [
        (("The moths pay handsomely for a good night light.", "Les papillons paient bien pour une bonne veilleuse.", "Die Motten zahlen gut für ein schönes Nachtlicht."), "Likelyhood:1,Change:Add Stars Small")]),
    (("Leave them be", "Les laisser tranquilles", "Sie in Ruhe lassen"), [
        (("They glow on quietly. It is rather pretty.", "Ils continuent de briller doucement. C'est assez joli.", "Sie leuchten still weiter. Ganz hübsch eigentlich."), "Likelyhood:1")])]))

E.append((("A magpie lands beside you, eyeing your pocket of stars.",
           "Une pie se pose près de vous, lorgnant votre poche d'étoiles.",
           "Eine Elster landet neben dir und beäugt deine Sternentasche."), [
    (("Guard your pocket", "Protéger votre poche", "Die Tasche festhalten"), [
        (("The magpie gives up and flies off with a sulky chatter.", "La pie abandonne et s'envole en jacassant, boudeuse.", "Die Elster gibt auf und fliegt schimpfend davon."), "Likelyhood:3"),
        (("Too quick! It snatches a few stars and is gone.", "Trop rapide ! Elle chipe quelques étoiles et disparaît.", "Zu schnell! Sie schnappt ein paar Sterne und ist weg."), "Likelyhood:1,Change:Subtract Stars Small")]),
    (("Offer it a shiny button", "Lui offrir un bouton brillant", "Ihr einen glänzenden Knopf anbieten"), [
        (("Delighted, it brings you stars from its nest in return.", "Ravie, elle vous rapporte des étoiles de son nid.", "Entzückt bringt sie dir Sterne aus ihrem Nest."), "Likelyhood:1,Change:Add Stars Medium")])]))

E.append((("A gust of wind knocks loose a bundle of seeds from the old oak.",
           "Un coup de vent détache une poignée de graines du vieux chêne.",
           "Ein Windstoß löst ein Bündel Samen von der alten Eiche."), [
    (("Plant them at once", "Les planter tout de suite", "Sofort einpflanzen"), [
        (("New shoots push up by morning. Your garden grows stronger.", "De nouvelles pousses sortent dès le matin. Votre jardin se renforce.", "Bis zum Morgen sprießen neue Triebe. Dein Garten wird kräftiger."), "Likelyhood:2,Change:Add Health Small"),
        (("Beetles eat every last seed. Rude.", "Des scarabées mangent toutes les graines. Malpolis.", "Käfer fressen jeden einzelnen Samen. Unverschämt."), "Likelyhood:1")]),
    (("Trade them at the shed", "Les échanger à la remise", "Im Schuppen eintauschen"), [
        (("Oak seeds are always in demand. You get a fair price.", "Les graines de chêne sont toujours demandées. Vous en tirez un bon prix.", "Eichensamen sind gefragt. Du bekommst einen fairen Preis."), "Likelyhood:1,Change:Add Stars Small")])]))

E.append((("A sleepy owl asks you to keep watch while it naps.",
           "Un hibou ensommeillé vous demande de monter la garde pendant sa sieste.",
           "Eine schläfrige Eule bittet dich, Wache zu halten, während sie döst."), [
    (("Keep watch", "Monter la garde", "Wache halten"), [
        (("The owl wakes rested and gifts you a feather full of starlight.", "Le hibou se réveille reposé et vous offre une plume pleine de lumière d'étoile.", "Die Eule erwacht ausgeruht und schenkt dir eine Feder voller Sternenlicht."), "Likelyhood:2,Change:Add Stars Medium"),
        (("You nod off too, and pests nibble the garden while you dream.", "Vous vous assoupissez aussi, et les nuisibles grignotent le jardin pendant vos rêves.", "Du nickst auch ein, und Schädlinge knabbern am Garten, während du träumst."), "Likelyhood:1,Change:Subtract Health Small,Change:Add Stars Small")]),
    (("Say you are busy", "Dire que vous êtes occupé", "Sagen, dass du beschäftigt bist"), [
        (("The owl hoots a sigh and dozes on a branch anyway.", "Le hibou soupire d'un hululement et somnole quand même sur une branche.", "Die Eule seufzt ein Huhu und döst trotzdem auf einem Ast."), "Likelyhood:1")])]))

E.append((("You find a cracked watering can full of moonlight.",
           "Vous trouvez un arrosoir fêlé rempli de clair de lune.",
           "Du findest eine rissige Gießkanne voller Mondlicht."), [
    (("Water the flowers", "Arroser les fleurs", "Die Blumen gießen"), [
        (("The flowers drink the moonlight and glow with health.", "Les fleurs boivent le clair de lune et rayonnent de santé.", "Die Blumen trinken das Mondlicht und strahlen vor Gesundheit."), "Likelyhood:1,Change:Add Health Small")]),
    (("Pour it into a jar", "La verser dans un bocal", "In ein Glas füllen"), [
        (("Bottled moonlight fetches a good price.", "Le clair de lune en bocal se vend bien.", "Abgefülltes Mondlicht bringt einen guten Preis."), "Likelyhood:2,Change:Add Stars Medium"),
        (("The jar leaks. Most of it trickles away.", "Le bocal fuit. Presque tout s'écoule.", "Das Glas ist undicht. Das meiste rinnt davon."), "Likelyhood:1,Change:Add Stars Small")])]))

E.append((("A procession of snails is crossing the path, very slowly.",
           "Une procession d'escargots traverse le chemin, très lentement.",
           "Eine Prozession von Schnecken überquert den Weg, ganz langsam."), [
    (("Wait patiently", "Attendre patiemment", "Geduldig warten"), [
        (("It takes an age, but the last snail leaves a shiny star behind.", "Cela prend une éternité, mais le dernier escargot laisse une étoile brillante.", "Es dauert ewig, aber die letzte Schnecke hinterlässt einen glänzenden Stern."), "Likelyhood:1,Change:Add Stars Small")]),
    (("Step over them", "Les enjamber", "Darübersteigen"), [
        (("You make it across with dignity intact.", "Vous traversez avec toute votre dignité.", "Du kommst mit intakter Würde hinüber."), "Likelyhood:2"),
        (("Squelch. You slip in the slime and bump your head.", "Splotch. Vous glissez dans la bave et vous cognez la tête.", "Flatsch. Du rutschst auf dem Schleim aus und stößt dir den Kopf."), "Likelyhood:1,Change:Subtract Health Small")])]))

E.append((("A travelling tinker offers a sealed box for a few stars.",
           "Un rétameur ambulant propose une boîte scellée contre quelques étoiles.",
           "Ein fahrender Kesselflicker bietet eine versiegelte Kiste für ein paar Sterne an."), [
    (("Buy the box", "Acheter la boîte", "Die Kiste kaufen"), [
        (("Inside: far more stars than you paid. What a bargain!", "Dedans : bien plus d'étoiles que le prix payé. Quelle affaire !", "Darin: viel mehr Sterne, als du bezahlt hast. Ein Schnäppchen!"), "Likelyhood:1,Change:Subtract Stars Small,Change:Add Stars Large"),
        (("Inside: one very old sock. The tinker is already gone.", "Dedans : une très vieille chaussette. Le rétameur est déjà parti.", "Darin: eine sehr alte Socke. Der Kesselflicker ist schon weg."), "Likelyhood:1,Change:Subtract Stars Small")]),
    (("Haggle", "Marchander", "Feilschen"), [
        (("He laughs, opens the box and shares the stars inside.", "Il rit, ouvre la boîte et partage les étoiles qu'elle contient.", "Er lacht, öffnet die Kiste und teilt die Sterne darin."), "Likelyhood:1,Change:Add Stars Small"),
        (("He huffs and wheels his cart away.", "Il souffle et repart avec sa charrette.", "Er schnaubt und schiebt seinen Karren davon."), "Likelyhood:2")]),
    (("Walk on", "Passer votre chemin", "Weitergehen"), [
        (("Some mysteries are best left sealed.", "Certains mystères restent mieux scellés.", "Manche Geheimnisse bleiben besser versiegelt."), "Likelyhood:1")])]))

E.append((("The wind carries the sound of a bee choir from the hedge.",
           "Le vent porte le chant d'une chorale d'abeilles depuis la haie.",
           "Der Wind trägt den Gesang eines Bienenchors aus der Hecke herüber."), [
    (("Join in the song", "Chanter avec elles", "Mitsingen"), [
        (("Your humming is terrible, but the bees love the effort. Honey for everyone!", "Votre fredonnement est affreux, mais les abeilles adorent l'effort. Du miel pour tous !", "Dein Summen ist furchtbar, aber die Bienen lieben den Einsatz. Honig für alle!"), "Likelyhood:1,Change:Add Health Small"),
        (("You hit a high note and startle the whole hive. Ouch.", "Vous poussez une note aiguë et effrayez toute la ruche. Aïe.", "Du triffst einen hohen Ton und erschreckst den ganzen Stock. Autsch."), "Likelyhood:1,Change:Subtract Health Small")]),
    (("Listen quietly", "Écouter en silence", "Still zuhören"), [
        (("A lovely song. You feel calm and a little richer in spirit.", "Un chant charmant. Vous vous sentez apaisé et un peu plus riche d'esprit.", "Ein schönes Lied. Du fühlst dich ruhig und ein wenig reicher im Herzen."), "Likelyhood:1,Change:Add Stars Small")])]))

E.append((("A crow has left a glittering pile at the foot of the wall.",
           "Un corbeau a laissé un tas scintillant au pied du mur.",
           "Eine Krähe hat einen glitzernden Haufen am Fuß der Mauer hinterlassen."), [
    (("Take it all", "Tout prendre", "Alles nehmen"), [
        (("A fortune in stars! And no crow in sight.", "Une fortune en étoiles ! Et pas un corbeau en vue.", "Ein Vermögen an Sternen! Und keine Krähe in Sicht."), "Likelyhood:1,Change:Add Stars Large"),
        (("The crow returns, furious, and pecks at the garden.", "Le corbeau revient, furieux, et picore le jardin.", "Die Krähe kehrt wütend zurück und hackt auf den Garten ein."), "Likelyhood:1,Change:Subtract Health Medium")]),
    (("Take just one", "N'en prendre qu'une", "Nur einen nehmen"), [
        (("Nobody misses a single star.", "Personne ne remarque une seule étoile en moins.", "Einen einzelnen Stern vermisst niemand."), "Likelyhood:1,Change:Add Stars Small")])]))

rows = [("Key", "Outcome", "English", "French", "German")]
for e, (question, choices) in enumerate(E, 1):
    base = f"NARRATIVE/EVENT{e}"
    rows.append((f"{base}/QUESTION", "", *question))
    for c, (label, outcomes) in enumerate(choices, 1):
        rows.append((f"{base}/CHOICE{c}", "", *label))
        for o, (text, data) in enumerate(outcomes, 1):
            rows.append((f"{base}/CHOICE{c}/RESULT{o}", data, *text))

out = io.StringIO()
csv.writer(out, lineterminator="\r\n").writerows(rows)
root = os.path.join(os.path.dirname(__file__), "..", "..")
with open(os.path.join(root, "content", "sheets", "random_events.csv"), "w", encoding="utf-8", newline="") as f:
    # Like the translation sheet, the last row has no line end after it.
    f.write(out.getvalue().rstrip("\r\n"))
print(len(E), "events,", len(rows) - 1, "rows")
